/*
 * Steps a game world through the planets of a galaxy and reads the level banner back from the
 * scene. The constructor forces English before the first step and attaches a recorder that notes
 * each popup event as it is raised. Planets are ended by raising events by hand, after which
 * label, icon and scale are compared with the missile catalog and with fixed times.
 */
using Vexar.Engine.Content;
using Vexar.Game.Core;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Ui;

/// <summary>The level banner: raised as each planet loads, naming the level or the boss, with the missile type it unlocks.</summary>
public sealed class LevelBannerTests : IDisposable
{
    private readonly WorldBed _bed = new();
    private readonly List<(ETypePlanet Type, bool PlanetStillToGrow)> _raised = [];
    private readonly EventRecorder<OnDisplayPopup> _recorder;

    public LevelBannerTests()
    {
        _bed.Runtime.AddConfigured<Localization>(l => (l.readLanguageFiles, l.forcedLanguage) = (true, "EN"));
        // The planet takes its data when it is set up, which starts its growth.
        _recorder = new EventRecorder<OnDisplayPopup>(e => _raised.Add((e.m_Type, _bed.Map.m_Planet!.m_PlanetData is null)));
    }

    public void Dispose()
    {
        _recorder.Dispose();
        _bed.Dispose();
    }

    private PopupComponent Banner => _bed.Runtime.FindFirstObjectOfType<PopupComponent>()!;

    private float BannerScale => Banner.Transform.LocalScale.X;

    private void DestroyPlanet()
    {
        _bed.Game.WaitForPlanetEnd();
        Events.Instance.Raise(new OnUnloadPlanet());
        Events.Instance.Raise(new OnPlanetDestroyedEvent());
    }

    [Fact]
    public void EveryPlanetOfAGalaxy_IsAnnouncedByLevel_TheBossAsBoss_WithTheIconOfTheTypeItUnlocks()
    {
        // Paid missiles are left out. ToDictionary throws if two of the others share an unlock
        // level, so the levels must be distinct.
        var unlocks = MissileCatalog.Load(_bed.Runtime.Resources).MissilesData.Where(m => !m.m_UnlockByPay).ToDictionary(m => m.m_UnlockLevel, m => m.m_Icon);
        var shown = new List<(string, SpriteRef?)>();
        // A hidden icon counts as null, whatever sprite it still holds.
        void Note() => shown.Add((Banner.m_LevelLabel!.Text, Banner.m_ParentIcon!.ActiveSelf ? Banner.m_NewWeaponImage!.Sprite : null));

        _bed.Step();
        Note();
        for (var planet = 2; planet <= 4; planet++)
        {
            DestroyPlanet();
            // The label and icon are read here, not the scale, so half a second is enough even
            // though the banner has not grown in yet.
            _bed.Run(planet == 4 ? 1.6f : 0.5f);
            Note();
        }

        Assert.Equal([ETypePlanet.NORMAL, ETypePlanet.NORMAL, ETypePlanet.NORMAL, ETypePlanet.BOSS], _raised.Select(r => r.Type));
        Assert.All(_raised, r => Assert.True(r.PlanetStillToGrow));
        Assert.Equal([("PLANET1", unlocks[1]), ("PLANET2", unlocks[2]), ("PLANET3", unlocks[3]), ("BOSS", null)], shown);
        Assert.Equal(Banner.m_ParentIcon!.ActiveSelf, Banner.m_NewWeapon!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheBanner_GrowsInFromOneSecondAfterTheLoad_AndIsGoneThreeAndAHalfSecondsAfter()
    {
        _bed.Step();

        // The waits add up from the load: hidden at 0.95 s, full size at 1.55 s, shrinking at 3.05
        // s and gone at 3.55 s.
        _bed.Run(0.95f);
        Assert.Equal(0f, BannerScale);
        _bed.Run(0.6f);
        Assert.Equal(1f, BannerScale);
        _bed.Run(1.5f);
        Assert.True(BannerScale is > 0f and < 1f, $"scale {BannerScale}");
        _bed.Run(0.5f);
        Assert.Equal(0f, BannerScale);
    }
}
