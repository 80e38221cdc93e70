/*
 * Checks the missile bar through a booted game: the order and states of its slots, launches and
 * cooldowns, and the purchase of the shop type. xUnit builds the class anew for each case, so
 * every case boots its own game on an empty save folder, which Dispose removes. Tests press slots
 * through the bed, which taps the screen, and step frames to pass game time; the bed's manual
 * clock moves in Restart, which stands for time away. Where a test raises an event or calls a
 * component itself, it skips the player's route to reach one reaction directly.
 */
using Vexar.Engine.Device;
using Vexar.Engine.Maths;
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Persistence;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Ui;

/// <summary>The missile bar in the real game: its slots' states, their cooldowns across restarts, and the shop missile.</summary>
public sealed class MissileBarTests : IDisposable
{
    private readonly MissileBarBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Takes the expected text from the game's own translations, so the checks hold in whichever
    /// language is active.
    /// </summary>
    private static string Translated(string key) => Localization.Translate(key);

    [Fact]
    public void TheBar_HasOneSlotPerType_InShowOrder_EachInTheStateItsUnlockGives()
    {
        // The fixtures' show IDs carry the order on: Spare1 to Spare5 have 21 to 25, Far 30,
        // Tester 40 and Elite 41. The eight locked slots below are Dart, Seeker, the five spares
        // and Far.
        var names = _bed.Bar.Slots.Select(s => s.m_MissileData!.m_NameDisplay).ToArray();
        // The files are read Dart (1), Rocket (0), Seeker (2): the bar puts them in show order.
        Assert.Equal(["Rocket", "Dart", "Seeker", "Spare1", "Spare2", "Spare3", "Spare4", "Spare5", "Far", "Tester", "Elite"], names);

        // A type never launched has no cooldown to run: the first slot is ready from the start.
        Assert.Equal(
            [MissileSlotState.READY, .. Enumerable.Repeat(MissileSlotState.LOCKED, 8), MissileSlotState.NOTBOUGHT, MissileSlotState.READY],
            _bed.Bar.Slots.Select(s => s.State));
        // The caption follows the state: a locked slot names the planet that unlocks it, here
        // level 2, and an unbought one points to the shop.
        Assert.Equal(Translated(TranslationKeys.Ready), _bed.Text("Rocket"));
        Assert.Equal(Translated(TranslationKeys.Planet) + " 2", _bed.Text("Dart"));
        Assert.Equal(Translated(TranslationKeys.Shop), _bed.Text("Tester"));

        // A locked slot swaps its icon for the lock, clears the white outline and disables its
        // button, which is why the tap at the end fails.
        var dart = _bed.Slot("Dart");
        Assert.Equal(MissilesUIManager.Instance!.m_LockSprite, dart.m_Icon!.Sprite);
        Assert.Equal(Rgba.Clear, dart.m_WhiteIcon!.Color);
        Assert.False(dart.m_Button!.Interactable);
        Assert.False(_bed.Press("Dart"));
    }

    [Fact]
    public void AnEliteType_IsUsableFarBelowItsLevel_UnderItsOwnCooldown()
    {
        // Elite's unlock level is 99, yet it is ready in a new game: its m_Sub flag, not its
        // level, decides.
        var elite = _bed.Slot("Elite");
        Assert.Equal(MissileSlotState.READY, elite.State);
        Assert.Equal(elite.m_MissileData!.m_Icon, elite.m_Icon!.Sprite);

        Assert.True(_bed.Press("Elite"));
        Assert.Equal(MissileSlotState.COOLINGDOWN, elite.State);
        Assert.Equal("0:00:30", _bed.Text("Elite"));
    }

    [Fact]
    public void ALevelType_IsReadyAtOnceOnThePlanetThatUnlocksIt()
    {
        // LoadRun sets the level and the event tells the slots to judge it again. No frame is
        // stepped before the checks, so the change must happen inside the event.
        _bed.Game.LoadRun(planet: 2);
        Events.Instance.Raise(new OnLoadPlanet(Vexar.Game.World.MapManager.Instance!.m_Planet!));

        Assert.Equal(MissileSlotState.READY, _bed.Slot("Dart").State);
        Assert.Equal(Translated(TranslationKeys.Ready), _bed.Text("Dart"));
        Assert.Equal(_bed.Slot("Dart").m_MissileData!.m_Icon, _bed.Slot("Dart").m_Icon!.Sprite);
        Assert.Equal(MissileSlotState.LOCKED, _bed.Slot("Seeker").State);

        // The slot it unlocks beyond the bar's view is brought into it, where a tap reaches it.
        var far = _bed.Slot("Far");
        // The state changes with the event, but the scroll needs a frame: before the step the slot
        // still gives a reason why it cannot be clicked, after it none.
        Assert.Equal(MissileSlotState.READY, far.State);
        Assert.Contains("scrolled out", _bed.Host.Runtime.Ui.WhyNotClickable(far.GameObject));
        _bed.Step();
        Assert.Null(_bed.Host.Runtime.Ui.WhyNotClickable(far.GameObject));
    }

    [Fact]
    public void ASlotCoolingDown_WhenTheLevelDropsBelowItsUnlock_IsLocked_AndStaysSoOnceItsCooldownWouldHaveEnded()
    {
        var map = Vexar.Game.World.MapManager.Instance!;
        _bed.Game.LoadRun(planet: 2);
        Events.Instance.Raise(new OnLoadPlanet(map.m_Planet!));
        Assert.True(_bed.Press("Dart"));
        Assert.Equal(MissileSlotState.COOLINGDOWN, _bed.Slot("Dart").State);

        // A prestige reset starts the run again below the type's level.
        _bed.Game.LoadRun(planet: 1, prestige: 1);
        // The drop is announced by the colour event alone, without a planet load, so the slots
        // must judge their level on this event too.
        Events.Instance.Raise(new OnLoadUI(map.GetActualColorLayer()));
        Assert.Equal(MissileSlotState.LOCKED, _bed.Slot("Dart").State);
        // The run has to outlast Dart's cooldown, which comes from the game's content and not from
        // a fixture. A cooldown that still ended by itself would turn the slot ready here.
        _bed.Run(40f);
        Assert.Equal(MissileSlotState.LOCKED, _bed.Slot("Dart").State);
        Assert.Equal(Translated(TranslationKeys.Planet) + " 2", _bed.Text("Dart"));
    }

    [Fact]
    public void ALaunch_DropsOneMissile_AndCountsItsCooldownInGameTime_ThenTheSlotIsReady()
    {
        // The bed has stopped the automatic spawn, so a rise of exactly one can be put down to
        // this launch.
        var before = _bed.LiveMissiles;
        Assert.True(_bed.Press("Rocket"));
        Assert.Equal(before + 1, _bed.LiveMissiles);
        Assert.Equal("0:01:00", _bed.Text("Rocket"));
        Assert.False(_bed.Press("Rocket"));

        // After 30.1 of 60 seconds the fill is about 0.502 and 29.9 seconds are left, which reads
        // as 30 and not 29. The extra tenth in both runs carries the total past 60.
        _bed.Run(30.1f);
        Assert.InRange(_bed.Slot("Rocket").m_FillTimer!.FillAmount, 0.49f, 0.52f);
        Assert.Equal("0:00:30", _bed.Text("Rocket"));

        _bed.Run(30.1f);
        Assert.Equal(MissileSlotState.READY, _bed.Slot("Rocket").State);
        Assert.Equal(Translated(TranslationKeys.Ready), _bed.Text("Rocket"));
        Assert.Equal(_bed.Slot("Rocket").m_ReadyTextColor, _bed.Slot("Rocket").m_CountDown!.Color);
        Assert.Equal(1f, _bed.Slot("Rocket").m_FillTimer!.FillAmount);
    }

    [Fact]
    public void ACooldownStartedAgain_AllocatesNothing_AndCountsAsTheFirstDid()
    {
        // A whole cooldown runs first, so that anything allocated on first use falls outside the
        // measurement.
        var slot = _bed.Slot("Rocket");
        Assert.True(_bed.Press("Rocket"));
        _bed.Run(60.1f);
        Assert.Equal(MissileSlotState.READY, slot.State);

        // A launch's own part, without its drop and save.
        slot.Deactivate();
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        // The second reading must come straight after LaunchCooldown, before the frames and
        // asserts, which may allocate themselves.
        var before = GC.GetAllocatedBytesForCurrentThread();
        slot.LaunchCooldown(0f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        _bed.Run(30.1f);

        Assert.Equal(0, allocated);
        Assert.Equal(MissileSlotState.COOLINGDOWN, slot.State);
        Assert.Equal("0:00:30", _bed.Text("Rocket"));
        _bed.Run(30.1f);
        Assert.Equal(MissileSlotState.READY, slot.State);
    }

    [Fact]
    public void TheReducerMultiplier_IsReadEveryStep_HalvingTheCooldown_AndItsEndDoublesTheTotalAtOnce()
    {
        var slot = _bed.Slot("Rocket");
        // The multiplier divides the type's 60 seconds, giving a total of 30.
        _bed.Game.TimeReducerMultiplier = 2;
        Assert.True(_bed.Press("Rocket"));
        Assert.Equal("0:00:30", _bed.Text("Rocket"));

        _bed.Run(15f);
        var halfway = slot.m_FillTimer!.FillAmount;
        Assert.InRange(halfway, 0.49f, 0.52f);

        // Elapsed time is kept and only the total changes: 15 of 30 seconds become 15 of 60, so
        // the fill falls from 0.5 to 0.25 and 45 seconds are left. Back at a total of 30, the next
        // 15.1 seconds finish it.
        _bed.Game.TimeReducerMultiplier = 1;
        _bed.Step();
        Assert.InRange(slot.m_FillTimer.FillAmount, halfway / 2f - 0.01f, halfway / 2f + 0.01f);
        Assert.Equal("0:00:45", _bed.Text("Rocket"));

        _bed.Game.TimeReducerMultiplier = 2;
        _bed.Run(15.1f);
        Assert.Equal(MissileSlotState.READY, slot.State);
    }

    [Fact]
    public void ClicksWhileNoPlanetIsInPlay_AreIgnored()
    {
        _bed.Game.WaitForPlanetEnd();
        var before = _bed.LiveMissiles;
        _bed.Host.Runtime.MakeCurrent();
        // Calls the launch directly, past the button, so the refusal has to come from the launch
        // itself.
        _bed.Slot("Rocket").LaunchMissile();
        Assert.Equal(MissileSlotState.READY, _bed.Slot("Rocket").State);
        Assert.Equal(before, _bed.LiveMissiles);
    }

    [Fact]
    public void TheDigitKeys_LaunchTheirSlots()
    {
        _bed.Host.Press(Key.Digit1);
        _bed.Step();
        Assert.Equal(MissileSlotState.COOLINGDOWN, _bed.Slot("Rocket").State);
    }

    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("fr-FR", "fr-FR")]
    public void ARestartTenSecondsAfterALaunch_ResumesTheCooldownThere_WhateverTheRegionalFormats(string writer, string reader)
    {
        using (new CultureScope(writer))
        {
            Assert.True(_bed.Press("Rocket"));
            // The order matters: the quit saves the launch time in the writer's format, the clock
            // moves ten seconds, and the format switches just before the new game reads the save.
            // Of 60 seconds 50 remain.
            _bed.Restart(TimeSpan.FromSeconds(10), () => CultureScopeSwitch(reader));
        }
        using (new CultureScope(reader))
        {
            _bed.Step();
            Assert.Equal(MissileSlotState.COOLINGDOWN, _bed.Slot("Rocket").State);
            Assert.Equal("0:00:50", _bed.Text("Rocket"));
        }
    }

    // The restart happens inside the writer's scope; the new run is built under the reader's format.
    private static void CultureScopeSwitch(string reader) => System.Globalization.CultureInfo.CurrentCulture = new(reader);

    [Fact]
    public void ALaunchSavedInTheFuture_RunsTheCooldownInFull()
    {
        _bed.Restart(TimeSpan.Zero, () => { });
        _bed.Host.Runtime.MakeCurrent();
        // The key ends in Rocket's ID, 0. Taken at face value, a launch three hours ahead would
        // leave 3:01:00 to wait; the elapsed time must count as zero instead.
        SaveManager.Instance!.Set(SaveGameManager.c_ABILITY_TIME + "0", _bed.Clock.Now.AddHours(3));
        Events.Instance.Raise(new OnRetrieveMissileData());
        Assert.Equal("0:01:00", _bed.Text("Rocket"));
        Assert.Equal(MissileSlotState.COOLINGDOWN, _bed.Slot("Rocket").State);
    }

    [Fact]
    public void BuyingTheShopMissile_TakesItsDiamonds_MakesItsSlotReadyAtOnce_AndItsCardReadsOwnedForGood()
    {
        var card = _bed.Host.Runtime.FindObject(MissileBarBed.ShopCard)!.GetComponent<ButtonMissileComponent>()!;
        Assert.Equal(MissileBarBed.ShopPrice.ToString(System.Globalization.CultureInfo.CurrentCulture), card.m_Text!.Text);
        Assert.False(card.m_Button!.Interactable);

        // The balance becomes 30 against a price of 25, and the card's button has to follow
        // without a frame being stepped.
        _bed.Game.AddHardCurrency(MissileBarBed.ShopPrice + 5);
        Assert.True(card.m_Button.Interactable);
        // A purchase of another missile changes nothing here.
        Events.Instance.Raise(new OnNewMissilePayed(MissileBarBed.EliteId));
        Assert.Equal(MissileSlotState.NOTBOUGHT, _bed.Slot("Tester").State);

        // The card is clicked on screen, so its tab must be opened first and given frames to come
        // into place.
        var header = MenuManager.Instance!.m_MenuHeaders.Single(h => h.m_TypeMenu == EtypeMenu.MISSILES);
        Assert.True(_bed.Host.Click(header.Transform.Path));
        _bed.Step(20);
        Assert.True(_bed.Host.Click(MissileBarBed.ShopCard));

        Assert.Equal(5, _bed.Game.m_HardCurrency);
        var slot = _bed.Slot("Tester");
        Assert.Equal(MissileSlotState.READY, slot.State);
        Assert.Equal(Translated(TranslationKeys.Ready), _bed.Text("Tester"));
        Assert.Equal(slot.m_MissileData!.m_Icon, slot.m_Icon!.Sprite);
        Assert.Equal(Translated(TranslationKeys.Owned), card.m_Text.Text);
        Assert.False(card.m_Button.Interactable);
        Assert.Equal(Translated(TranslationKeys.FeedbackNewMissile), PopUpManager.Instance!.m_Title!.Text);

        _bed.Restart(TimeSpan.FromMinutes(1));
        // The restart builds a new scene, so the card is looked up again; the old reference
        // belongs to the closed game.
        card = _bed.Host.Runtime.FindObject(MissileBarBed.ShopCard)!.GetComponent<ButtonMissileComponent>()!;
        Assert.Equal(Translated(TranslationKeys.Owned), card.m_Text!.Text);
        Assert.Equal(MissileSlotState.READY, _bed.Slot("Tester").State);
        Assert.True(_bed.Press("Tester"));

        // In the player's language.
        Localization.instance!.SetDeviceLanguage("DE");
        // The balance changes once more after the switch to German, and the card must still read
        // as owned. The word is spelled out here, so a missing translation cannot pass.
        _bed.Game.AddHardCurrency(1);
        Assert.Equal("Gekauft", card.m_Text.Text);
    }

    /// <summary>
    /// Hours do not roll over into days: 90061 seconds are 25 hours, 1 minute and 1 second.
    /// Negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00:00")]
    [InlineData(59, "0:00:59")]
    [InlineData(3725, "1:02:05")]
    [InlineData(90061, "25:01:01")]
    [InlineData(-3, "0:00:00")]
    public void ToTime_WritesHoursMinutesAndSeconds(double seconds, string expected) =>
        Assert.Equal(expected, MissileUIComponent.ToTime(seconds));
}
