using Vexar.Engine.Content;
using Vexar.Engine.Scene;

namespace Vexar.Game.Weapons;

/// <summary>
/// The missile types of the game's data: every <see cref="MissileData"/> under "Missiles". The missile bar shows them
/// all in bar order, and the automatic spawn drops those marked for it, so a new type is one new data file.
/// </summary>
public sealed class MissileCatalog
{
    public const string MissilesPath = "Missiles";

    private MissileCatalog(IReadOnlyList<MissileData> missilesData)
    {
        MissilesData = missilesData;
        AutoSpawnTemplates = [.. missilesData.Where(m => m.m_AutoSpawn).Select(m => m.m_MissileTemplate!)];
        LaunchableTemplates = [.. missilesData.Select(m => m.m_MissileTemplate!).Where(t => !Launcher.IsLauncher(t))];
    }

    /// <summary>Every missile type, by <see cref="MissileData.m_ShowID"/> ascending.</summary>
    public IReadOnlyList<MissileData> MissilesData { get; }

    /// <summary>The templates the automatic spawn picks from.</summary>
    public IReadOnlyList<Template> AutoSpawnTemplates { get; }

    /// <summary>The templates a launcher may launch, in bar order: every type's but the launchers', so no launch goes on without end.</summary>
    public IReadOnlyList<Template> LaunchableTemplates { get; }

    /// <summary>Reads the types; the automatic spawn needs at least one, so data without one is an error.</summary>
    public static MissileCatalog Load(Resources resources)
    {
        var catalog = new MissileCatalog([.. resources.LoadAll<MissileData>(MissilesPath).OrderBy(m => m.m_ShowID)]);
        if (catalog.AutoSpawnTemplates.Count == 0)
            throw new ContentException($"Resources/{MissilesPath}", nameof(MissileData.m_AutoSpawn), "no missile type is dropped by the automatic spawn; set it on at least one");
        return catalog;
    }
}
