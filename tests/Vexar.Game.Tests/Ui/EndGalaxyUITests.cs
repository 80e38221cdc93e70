/*
 * Drives the end-of-galaxy screen through UiWorld, with HandPlayedBackend standing behind Drennix
 * so that each test decides when a video loads, ends or fails. FinishGalaxy2 puts the run at the
 * end of galaxy 2, opens the screen and moves the run on; the tests then collect, directly or
 * through a video, and read the money and the screens' scales. A scale of 1 means a screen is open
 * and 0 that it is closed.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Game.Services;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Ui;

/// <summary>The end-of-galaxy screen: what it announces, what collecting pays, and the doubled reward after a video.</summary>
public class EndGalaxyUITests : IDisposable
{
    private readonly UiWorld _world = new();
    private readonly HandPlayedBackend _ads = new();

    public EndGalaxyUITests()
    {
        // The backend is set before the first step, so whatever the screens do in that frame
        // already meets it.
        Drennix.Use(_ads);
        _world.Step();
    }

    public void Dispose() => _world.Dispose();

    private EndGalaxyUI Screen => _world.EndGalaxy;

    /// <summary>The boss of galaxy 2 falls: the screen opens, then the galaxy closes, as the galaxy sequence does it.</summary>
    private void FinishGalaxy2()
    {
        // The screen has to open while the run still stands in galaxy 2. The run moves on
        // afterwards, so the tests collect with galaxy 3 already current.
        _world.At(planet: 5, galaxy: 2);
        _world.Manager.SetEndGalaxyScreen();
        _world.At(planet: 1, galaxy: 3);
        _world.Step();
    }

    [Fact]
    public void TheRewardLine_ShowsWhatCollectingPays_AndCollectPaysIt_ThenTheNextGalaxyStarts()
    {
        FinishGalaxy2();
        // Starting from 100 shows that collecting adds to the money and does not replace it: 100 +
        // 600 = 700.
        _world.Game.LoadRun(money: 100);

        Assert.Equal(UIManager.COIN_TAG + " 600", Screen.m_GalaxyRewward!.Text);
        Assert.Equal(600, Screen.GetReward());

        Screen.Collect();

        Assert.Equal(700, _world.Game.m_Money);
        Assert.Equal(EGameState.INGAME, _world.Game.m_GameState);
        Assert.Equal((0f, 1f), (UiWorld.Scale(_world.Manager.m_EndGalaxyScreen), UiWorld.Scale(_world.Manager.m_MissilesUI)));
        Assert.Equal(1, _ads.PromotionsHidden);
        Assert.NotNull(_world.Map.m_ActualGalaxy);
    }

    [Fact]
    public void AWatchedVideo_PaysTwiceTheReward()
    {
        // The video is loaded before the screen opens, which is why the button can be pressed;
        // without it the button stays off.
        _ads.LoadVideo();
        FinishGalaxy2();
        Assert.True(Screen.m_CollectButtonWithRV!.Interactable);

        _world.Runtime.Ui.Click(Screen.m_CollectButtonWithRV.GameObject);
        // The button goes off as soon as the video starts, before its outcome is known, and the
        // 1200 (2 × 600) is paid only once it has been watched.
        Assert.False(Screen.m_CollectButtonWithRV.Interactable);
        _ads.EndVideo(watched: true);

        Assert.Equal(1200, _world.Game.m_Money);
        Assert.Equal(0f, UiWorld.Scale(_world.Manager.m_EndGalaxyScreen));
    }

    [Fact]
    public void AVideoClosedEarly_PaysNothing_TheScreenStays_AndCollectStillPaysOnce()
    {
        _ads.LoadVideo();
        FinishGalaxy2();

        Screen.CollectDouble();
        _ads.EndVideo(watched: false);

        Assert.Equal(0, _world.Game.m_Money);
        Assert.Equal(1f, UiWorld.Scale(_world.Manager.m_EndGalaxyScreen));
        // The closed video leaves the double button off, so the plain reward of 600 is the way
        // left to close the screen.
        Assert.False(Screen.m_CollectButtonWithRV!.Interactable);

        Screen.Collect();
        Assert.Equal(600, _world.Game.m_Money);
    }

    [Fact]
    public void WithoutAVideo_TheDoubleButtonIsOff_AndPressingItDoesNothing()
    {
        FinishGalaxy2();
        Assert.False(Screen.m_CollectButtonWithRV!.Interactable);

        Screen.CollectDouble();

        Assert.Equal(0, _ads.VideosShown);
        Assert.Equal(1f, UiWorld.Scale(_world.Manager.m_EndGalaxyScreen));
    }

    [Fact]
    public void VideoNotifications_SwitchTheDoubleButtonOnAndOff()
    {
        // The screen is not opened here, so the button must follow the notifications even while
        // the screen is closed.
        _ads.LoadVideo();
        Assert.True(Screen.m_CollectButtonWithRV!.Interactable);
        _ads.FailVideo();
        Assert.False(Screen.m_CollectButtonWithRV.Interactable);
    }

    [Fact]
    public void TheCrossPromotionArea_GrowsOnlyWhenAPromotionShows()
    {
        FinishGalaxy2();
        Assert.Equal(0f, UiWorld.Scale(Screen.m_CrossPromoObject));

        // The screen asks for a promotion each time it opens, so opening it again is enough to
        // pick up the new setting.
        _ads.PromotionSucceeds = true;
        _world.Manager.SetEndGalaxyScreen();
        Assert.Equal(1f, UiWorld.Scale(Screen.m_CrossPromoObject));
    }

    [Fact]
    public void TheFirstTypeTheNextGalaxyUnlocks_IsNamed_TheLaterOfTwoTogether_AndNoneHidesTheBlock()
    {
        // After the boss of galaxy 2 the total level is 9, the first planet of galaxy 3 (levels 9 to 12).
        var bar = MissilesUIManager.Instance!;
        // Within levels 9 to 12 the lowest unlock level is 10, shared by Drill and Scraper, and
        // the one later in the list wins. Nova at 12 comes after them, and Later at 13 is out of
        // range.
        bar.m_MissilesData = [Missile("Drill", 10), Missile("Nova", 12), Missile("Scraper", 10), Missile("Later", 13)];

        FinishGalaxy2();
        Assert.True(Screen.m_NewWeaponObject!.ActiveSelf);
        Assert.True(Screen.m_EndSeparator!.ActiveSelf);
        Assert.Equal("Scraper", Screen.m_WeaponName!.Text);
        Assert.Equal(new SpriteRef("Sprites/Scraper"), Screen.m_WeaponImage!.Sprite);

        // Shop and elite types are not unlocked by level, whatever their level says.
        bar.m_MissilesData = [Missile("Later", 13), Missile("Shop", 9), Missile("Elite", 9)];
        bar.m_MissilesData[1].m_UnlockByPay = true;
        bar.m_MissilesData[2].m_Sub = true;
        // FinishGalaxy2 left the run in galaxy 3, so it is put back first; otherwise the range
        // would move up and could take in level 13.
        _world.At(planet: 5, galaxy: 2);
        _world.Manager.SetEndGalaxyScreen();
        Assert.False(Screen.m_NewWeaponObject.ActiveSelf);
        Assert.False(Screen.m_EndSeparator.ActiveSelf);
    }

    /// <summary>
    /// The icon path is built from the name, so the sprite check shows that image and label come
    /// from the same type.
    /// </summary>
    private static MissileData Missile(string name, int unlockLevel) =>
        new() { m_NameDisplay = name, m_UnlockLevel = unlockLevel, m_WhiteIcon = new SpriteRef("Sprites/" + name) };
}
