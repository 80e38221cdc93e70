using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Game.Economy;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Hosting;

/// <summary>
/// The start-up check of a content folder: every file it holds loads cleanly, and together they make a game (its
/// scenes, the world's sets, a price for every upgrade track). A host runs it before anything starts, so bad data
/// stops the program with every fault named instead of failing somewhere in the first frames.
/// </summary>
public static class GameContent
{
    /// <summary>Every error in the content folder, each naming its file and, where it is one value, its JSON path.</summary>
    public static IReadOnlyList<ContentException> Validate(string contentRoot) =>
        Directory.Exists(contentRoot) ? Validate(Open(contentRoot)) : [new ContentException(contentRoot, "", "no such content folder")];

    /// <summary>
    /// Every error in content opened with <see cref="Open"/>. What the check loads stays loaded, so a game started on the
    /// same content (<see cref="GameHostOptions.Content"/>) reads no file a second time.
    /// </summary>
    public static IReadOnlyList<ContentException> Validate(Resources resources)
    {
        var errors = ContentValidator.ValidateAll(resources).ToList();
        if (!ContentValidator.IsContentFolder(resources.ContentFolder)) return errors;
        errors.AddRange(MissingScenes(resources));
        errors.AddRange(WorldProblems(resources));
        errors.AddRange(LanguageProblems(resources));
        errors.AddRange(WeaponProblems(resources));
        IncrementalComponent.ByTrack(LoadEach<IncrementalComponent>(resources, IncrementalManager.c_DataFolder, errors), errors.Add);
        return errors.DistinctBy(e => e.Message).ToList();
    }

    /// <summary>The content as the game reads it: the game's classes, its layers named.</summary>
    public static Resources Open(string contentRoot)
    {
        GameLayers.Define();
        return new Resources(contentRoot, Types());
    }

    /// <summary>Like <see cref="Open(string)"/>, parsing the files that <paramref name="snapshot"/> read.</summary>
    public static Resources Open(ContentSnapshot snapshot)
    {
        GameLayers.Define();
        return new Resources(snapshot, Types());
    }

    private static TypeRegistry Types() => new(typeof(GameContent).Assembly);

    /// <summary>The boot scene starts the game scene by its build index; without either the game cannot start.</summary>
    private static IEnumerable<ContentException> MissingScenes(Resources resources) =>
        new[] { GameHostOptions.BootScene, GameHostOptions.GameScene }
            .Where(name => !resources.AllSceneNames().Contains(name))
            .Select(name => new ContentException($"Scenes/{name}.json", "", $"the {name} scene is missing; the game cannot start without it"));

    private static IEnumerable<ContentException> WorldProblems(Resources resources)
    {
        var errors = new List<ContentException>();
        Require<PlanetData>(resources, MapManager.PlanetDataPath, errors);
        Collect(errors, () => resources.Load<LevelData>(MapManager.LevelDataPath).RequireDefenceTemplates());
        Require<PropsBehaviour>(resources, MapManager.PropsPath, errors);
        var colourSets = LoadEach<ColorLayer>(resources, MapManager.ColorsPath, errors).Count;
        var bosses = LoadEach<BossComponent>(resources, MapManager.BossPath, errors);
        foreach (var boss in bosses) Collect(errors, boss.RequireBossAtRoot);
        errors.AddRange(MapManager.SetProblems(colourSets, bosses.Count));
        Collect(errors, () => MissileCatalog.Load(resources));
        return errors;
    }

    /// <summary>
    /// Each missile type's template as it is made: the components that check their own values say what is wrong. The
    /// copies are made asleep, in a world of their own, so nothing of theirs runs.
    /// </summary>
    private static IEnumerable<ContentException> WeaponProblems(Resources resources)
    {
        var errors = new List<ContentException>();
        var types = LoadEach<MissileData>(resources, MissileCatalog.MissilesPath, errors);
        var current = Runtime.Current;
        using (var scratch = new Runtime())
        {
            var asleep = scratch.CreateObject("Asleep");
            asleep.SetActive(false);
            foreach (var template in types.Select(t => t.m_MissileTemplate!).Distinct())
            {
                var copy = scratch.Instantiate(template, asleep.Transform);
                foreach (var checkedPart in copy.GetComponentsInChildren<IContentChecked>(includeInactive: true))
                foreach (var (field, problem) in checkedPart.Problems())
                    errors.Add(new ContentException($"Resources/{template.Path}.json", $"{checkedPart.GetType().Name}.{field}", problem));
            }
        }
        current?.MakeCurrent();
        return errors;
    }

    /// <summary>The language files make one pool: no code or device language claimed twice, and English, which every
    /// text falls back to, among them.</summary>
    private static IEnumerable<ContentException> LanguageProblems(Resources resources)
    {
        var errors = new List<ContentException>();
        Collect(errors, () =>
        {
            var pool = LocalizationPool.Gather(resources, LocalizationPool.Folder);
            if (!pool.localizationDictionaries.Exists(d => d.isIncluded && d.language == Localization.English))
                errors.Add(new ContentException($"Resources/{LocalizationPool.Folder}", "", $"no included language file has the code {Localization.English}, which every text falls back to"));
        });
        return errors;
    }

    private static void Require<T>(Resources resources, string path, List<ContentException> errors) where T : DataAsset =>
        Collect(errors, () => resources.Load<T>(path));

    /// <summary>The good assets of a folder; bad files are in the errors already, a missing folder is added.</summary>
    private static IReadOnlyList<T> LoadEach<T>(Resources resources, string folder, List<ContentException> errors) where T : DataAsset
    {
        IReadOnlyList<T> assets = [];
        Collect(errors, () => assets = resources.LoadEach<T>(folder, _ => { }));
        return assets;
    }

    private static void Collect(List<ContentException> errors, Action check)
    {
        try
        {
            check();
        }
        catch (ContentException error)
        {
            errors.Add(error);
        }
    }
}
