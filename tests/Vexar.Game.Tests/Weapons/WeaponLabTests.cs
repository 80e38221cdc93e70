/*
 * Plays the Lab scene in a complete game host and watches it frame by frame from outside. Each
 * test steps the host, looks up the WeaponLab once it exists, and records a new entry whenever the
 * lab's current weapon or defence family changes. The recorded list is then compared with the
 * game's own data, order included. A manual wall clock and a temporary data folder keep the runs
 * independent of the machine's date and of other saves.
 */
using Vexar.Engine.Device;
using Vexar.Game.Core;
using Vexar.Game.Defences;
using Vexar.Game.Hosting;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Weapons;

/// <summary>The weapon lab scene: every missile type of the bar's list is fired in turn, with nothing else falling.</summary>
public sealed class WeaponLabTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own folder. The host is disposed when the test method ends, which is
    /// before Dispose deletes the folder under it.
    /// </summary>
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-lab-").FullName;

    public void Dispose() => Directory.Delete(_saves, recursive: true);

    /// <summary>
    /// Reads the bar's manager through its static Instance, so it can only be called once the scene
    /// has created it. The loop below tests lab for null first for that reason.
    /// </summary>
    private static List<string> Types() => [.. MissilesUIManager.Instance!.m_MissilesData.Select(m => m.m_NameDisplay)];

    [Fact]
    public void TheLab_FiresEveryTypeOfTheList_InBarOrder_EachAtAFreshPlanet_AndThenStartsOver()
    {
        using var host = GameHost.Start(new GameHostOptions
        {
            ContentRoot = ContentFolders.Game, DataDir = _saves, StartScene = "Lab",
            WallClock = new ManualWallClock(new DateTime(2026, 3, 4, 9, 0, 0)),
        });
        host.Runtime.MakeCurrent();
        var falls = 0;
        // Counts planets that are reported as destroyed, for the level check at the end.
        Events.Instance.AddListener<OnPlanetDestroyedEvent>(_ => falls++);
        var fired = new List<string>();
        var planets = new HashSet<Planet>();
        WeaponLab? lab = null;
        // Every type once, then the first again: a few seconds of game time each.
        for (var frame = 0; frame < 60 * 60 * 10 && (lab is null || fired.Count <= Types().Count); frame++)
        {
            host.Step();
            host.Runtime.MakeCurrent();
            lab ??= host.Runtime.FindFirstObjectOfType<WeaponLab>();
            // Fired equal to the number of recorded names means nothing new this frame. One name
            // is added per frame at most, so the list keeps step with the lab's counter.
            if (lab is null || lab.Fired == fired.Count) continue;
            fired.Add(lab.Current!.m_NameDisplay);
            // A planet that is reused does not enlarge the set, so equal counts at the end prove a
            // different planet for each shot.
            planets.Add(MapManager.Instance!.m_Planet!);
            // The name starts two characters after the first space. In a label like "3  Dart" the
            // space is at index 1, so the slice from index 3 gives "Dart".
            Assert.Equal(lab.Current.m_NameDisplay, lab.m_WeaponLabel!.Text[(lab.m_WeaponLabel.Text.IndexOf(' ') + 2)..]);
        }

        var names = Types();
        // If the frame limit of 36,000 is reached first, the list is too short and this comparison
        // fails.
        Assert.Equal([.. names, names[0]], fired);
        Assert.Equal(fired.Count, planets.Count);
        // The lab rebuilds planets without counting them; only the planets a weapon ends (the laser's) move the run on.
        Assert.Equal(1 + falls, GameManager.Instance!.GetTotalLevel());
        Assert.Empty(host.Log.Errors);
        Assert.Empty(host.Log.Warnings);
    }

    [Fact]
    public void AfterTheWeapons_EachDefenceFamilyStandsAloneOnAPlanet_AsManyAsAPlanetEverCarries_UnderAVolley()
    {
        using var host = GameHost.Start(new GameHostOptions
        {
            ContentRoot = ContentFolders.Game, DataDir = _saves, StartScene = "Lab",
            WallClock = new ManualWallClock(new DateTime(2026, 3, 4, 9, 0, 0)),
        });
        var shown = new List<string>();
        WeaponLab? lab = null;
        DefenceRow? last = null;
        // The limit is 72,000 frames, twice that of the weapon test, since the defences only come
        // after the weapons.
        for (var frame = 0; frame < 60 * 60 * 20 && (lab is null || shown.Count < MapManager.Instance!.m_LevelData.m_Defences.Count); frame++)
        {
            host.Step();
            host.Runtime.MakeCurrent();
            lab ??= host.Runtime.FindFirstObjectOfType<WeaponLab>();
            // Skips frames before the lab exists, frames without a defence family, and frames that
            // still show the family recorded last.
            if (lab?.CurrentDefences is not { } family || ReferenceEquals(family, last)) continue;
            last = family;
            shown.Add(family.m_Family);
            var planet = Assert.IsType<PlanetBase>(MapManager.Instance!.m_Planet);
            var defences = planet.m_PlanetDesign!.m_Defences;
            Assert.Equal(family.m_MaxCount, defences.Count);
            // The defences are recognised by name: each must carry the name of the family
            // template's root node.
            Assert.All(defences, d => Assert.Equal(family.m_Template!.Root.Name, d.Name));
            Assert.Equal(family.m_Family, lab.m_WeaponLabel!.Text);
        }

        Assert.Equal(MapManager.Instance!.m_LevelData.m_Defences.Select(r => r.m_Family), shown);
        Assert.Empty(host.Log.Errors);
    }
}
