/*
 * Plays the tab menu of the running game through real taps, drags and button presses, and checks
 * what each purchase costs and gives. Every test gets its own bed, and so a fresh game with an
 * empty save folder. The usual path is to open a tab, set the money or diamonds to an exact
 * amount, press a card by its path and then read the managers, the card's labels, the popup and
 * the recorded purchases. A press that reports false was refused, which is how a disabled card is
 * tested.
 */
using System.Numerics;
using Vexar.Engine.Ui;
using Vexar.Game.Economy;
using Vexar.Game.Persistence;
using Vexar.Game.Services;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Ui;

/// <summary>The tab menu and its buttons, pressed as a player presses them in the real game.</summary>
public sealed class MenuTests : IDisposable
{
    private readonly MenuBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void EachHeader_ShowsItsTabAlone_AndScrollsItsPanelIn()
    {
        var content = ScrollRectManager.Instance!.contentPanel!;
        // The tabs are opened from last to first because the game starts on the first one; this
        // way the first press already has to change something.
        foreach (var (tab, index) in _bed.Menu.m_MenuHeaders.Select((h, i) => (h.m_TypeMenu, i)).Reverse())
        {
            _bed.Open(tab);
            Assert.Equal([tab], _bed.Menu.m_MenuHeaders.Where(h => h.m_Active).Select(h => h.m_TypeMenu));
            Assert.Equal(tab, _bed.Menu.m_ActualMenuHeaderElement!.m_TypeMenu);
            // Each panel is 1080 wide and the strip moves left, so the header at index 2 expects
            // -2160, within one unit.
            Assert.Equal(-index * 1080f, content.AnchoredPosition.X, 1f);
        }
    }

    [Fact]
    public void ATapOnTheMenu_NeverAimsTheDrops_WhileATapOnTheFieldDoes()
    {
        var input = InputManager.Instance!;
        // A tap zone over the whole screen, so only the UI can keep a tap from aiming.
        input.m_AllowRectInput = new System.Drawing.RectangleF(-1000f, -1000f, 2000f, 2000f);
        var header = _bed.Runtime.Ui.ScreenRectOf(_bed.Header(EtypeMenu.SHOP).GetComponent<RectLayout>()!);
        _bed.Host.Tap(header.Center);
        _bed.Host.Step(20);
        Assert.Equal(EtypeMenu.SHOP, _bed.Menu.m_ActualMenuHeaderElement!.m_TypeMenu);
        // The tap did reach the header, as the tab changed, so a null angle means the menu kept it
        // from the aiming.
        Assert.Null(input.m_FocusAngle);

        // The same wide zone with a point off the menu shows that aiming works, and that the null
        // above was not just dead input.
        _bed.Host.Tap(new Vector2(540, 700));
        _bed.Host.Step(2);
        Assert.NotNull(input.m_FocusAngle);
    }

    [Fact]
    public void NextAndPreviousTab_WalkTheHeaders_WrappingRound()
    {
        // Going back from the first tab wraps to SHOP, the last. Two steps forward then wrap to
        // the first tab and go on to BOOSTER.
        _bed.Menu.SelectPreviousTab();
        Assert.Equal(EtypeMenu.SHOP, _bed.Menu.m_ActualMenuHeaderElement!.m_TypeMenu);
        _bed.Menu.SelectNextTab();
        _bed.Menu.SelectNextTab();
        Assert.Equal(EtypeMenu.BOOSTER, _bed.Menu.m_ActualMenuHeaderElement!.m_TypeMenu);
    }

    [Fact]
    public void DraggingTheStrip_MakesTheHeaderOfThePanelUnderItsEdgeActive_AndSettlesOnIt()
    {
        var pointer = (Vexar.Engine.Device.ScriptedPointer)_bed.Host.Pointer;
        pointer.Press(new Vector2(900, 1700));
        _bed.Host.Step();
        // The pointer goes from 900 to 100, which is 800 of a panel's 1080, with a step after each
        // move so that the drag is seen in stages. The header must change while the pointer is
        // still down; the release then carries the strip the rest of the way.
        foreach (var x in new[] { 800f, 500f, 200f, 100f })
        {
            pointer.MoveTo(new Vector2(x, 1700));
            _bed.Host.Step();
        }
        Assert.Equal(EtypeMenu.BOOSTER, _bed.Menu.m_ActualMenuHeaderElement!.m_TypeMenu);
        pointer.Release();
        _bed.Host.Step(20);
        Assert.Equal(-1080f, ScrollRectManager.Instance!.contentPanel!.AnchoredPosition.X, 1f);
    }

    [Fact]
    public void AnUpgradeCard_SellsTheNextLevel_OnlyWhileTheMoneyCoversIt()
    {
        var card = _bed.Button<ButtonIncrementalComponent>("Upgrades", "Power");
        var upgrades = IncrementalManager.Instance!;
        var price = upgrades.GetPrice(ETypeIncremental.POWER);
        var level = upgrades.GetLevel(ETypeIncremental.POWER);
        // Leaves exactly one coin less than the price, whatever the game started with, so that the
        // single coin added below decides the sale.
        _bed.Game.RemoveMoney(_bed.Game.m_Money - (price - 1));
        Assert.False(_bed.Host.Click(card.Transform.Path));

        _bed.Game.AddMoney(1);
        Assert.True(_bed.Host.Click(card.Transform.Path));
        Assert.Equal(0, _bed.Game.m_Money);
        Assert.Equal(level + 1, upgrades.GetLevel(ETypeIncremental.POWER));
        Assert.Equal((level + 1).ToString(), card.m_ActualLevel!.Text);
        // The level has gone up, so GetPrice now gives the price of the next one.
        Assert.Equal(UIManager.COIN_TAG + " " + upgrades.GetPrice(ETypeIncremental.POWER), card.m_NextPrice!.Text);
        // The money is down to zero, so the card must have disabled itself after its own sale.
        Assert.False(card.m_Button!.Interactable);
        Assert.True(card.m_Upgrade!.m_AllArrows!.ActiveSelf);
        Assert.Equal(["POWER"], _bed.Purchases);
    }

    [Fact]
    public void The_quantity_switch_makes_a_card_buy_ten_or_as_many_levels_as_the_money_covers_at_their_summed_price()
    {
        var card = _bed.Button<ButtonIncrementalComponent>("Upgrades", "Power");
        var quantity = _bed.Button<UpgradeQuantityButton>("Upgrades", "Quantity");
        var upgrades = IncrementalManager.Instance!;
        // The manager gives the price at the current level; the content component can price any
        // level, which the sums below need.
        var pricing = _bed.Host.Resources.LoadAll<IncrementalComponent>(IncrementalManager.c_DataFolder).Single(c => c.m_IncrementalType == ETypeIncremental.POWER);
        var level = upgrades.GetLevel(ETypeIncremental.POWER);
        // The sum is taken in long so that adding several int prices cannot overflow.
        long SumOf(int from, int count) => Enumerable.Range(from, count).Sum(l => (long)pricing.GetPrice(l));
        // Sets the money to the price of ten levels plus 5, so the 5 left over shows that the
        // exact sum was taken.
        _bed.Game.AddMoney(SumOf(level, 10) + 5 - _bed.Game.m_Money);

        // The first press of the switch moves it from single levels to ten, and the next one
        // further down to the maximum.
        Assert.True(_bed.Host.Click(quantity.Transform.Path));
        Assert.Equal("×10", quantity.m_Label!.Text);
        Assert.Equal($"×10 {UIManager.COIN_TAG} {SumOf(level, 10)}", card.m_NextPrice!.Text);
        Assert.True(_bed.Host.Click(card.Transform.Path));
        Assert.Equal((level + 10, 5), (upgrades.GetLevel(ETypeIncremental.POWER), _bed.Game.m_Money));

        // Max buys the three levels the money covers and leaves the rest.
        Assert.True(_bed.Host.Click(quantity.Transform.Path));
        // The 5 coins left are counted in, so the money becomes the price of four levels less one.
        // Three are bought, and what stays is the fourth one's price less one, as asserted below.
        _bed.Game.AddMoney(SumOf(level + 10, 4) - 1 - 5);
        Assert.True(_bed.Host.Click(card.Transform.Path));
        Assert.Equal(level + 13, upgrades.GetLevel(ETypeIncremental.POWER));
        Assert.Equal(pricing.GetPrice(level + 13) - 1, _bed.Game.m_Money);
        // The chosen quantity is also written to the save, not just held by the button.
        Assert.Equal(EBuyQuantity.MAX, SaveGameManager.GetBuyQuantity());
    }

    [Fact]
    public void TheFireRateCard_StopsAtLevelHundred_ShowingTheMaximum()
    {
        var card = _bed.Button<ButtonIncrementalComponent>("Upgrades", "SpawnRate");
        var upgrades = IncrementalManager.Instance!;
        while (upgrades.GetLevel(ETypeIncremental.SPAWNRATE) < 99) upgrades.AddLevel(ETypeIncremental.SPAWNRATE);
        // The level was raised to 99 without paying, so one sale reaches the cap. Three times the
        // price leaves money over after that sale.
        _bed.Game.AddMoney(upgrades.GetPrice(ETypeIncremental.SPAWNRATE) * 3);

        Assert.True(_bed.Host.Click(card.Transform.Path));
        Assert.Equal(100, upgrades.GetLevel(ETypeIncremental.SPAWNRATE));
        Assert.True(card.m_MaxObject!.ActiveSelf);
        // The label's parent is what gets hidden, so the whole price group goes and not just its
        // text.
        Assert.False(card.m_NextPrice!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(card.m_Cross!.GameObject.ActiveSelf);
        Assert.False(_bed.Host.Click(card.Transform.Path));
        Assert.Equal(100, upgrades.GetLevel(ETypeIncremental.SPAWNRATE));
    }

    [Fact]
    public void ATimeWarp_TakesExactlyItsPrice_AndPaysTheEarningsOfItsHours()
    {
        _bed.Open(EtypeMenu.TIMEWARP);
        var warp = _bed.Button<ButtonTimeWarperComponent>("TimeWarp", "Short");
        // One diamond short must be refused, and the next one makes the exact price, so a balance
        // of zero afterwards proves the amount taken.
        _bed.Game.AddHardCurrency(warp.m_Price - 1);
        Assert.False(_bed.Host.Click(warp.Transform.Path));

        _bed.Game.AddHardCurrency(1);
        var money = _bed.Game.m_Money;
        // Money and reward are both read before the press, so that the gain can be compared with
        // what was promised at that moment.
        var reward = IncrementalManager.Instance!.GetOfflineReward(warp.m_Hours, 0);
        Assert.True(_bed.Host.Click(warp.Transform.Path));
        Assert.Equal(0, _bed.Game.m_HardCurrency);
        Assert.Equal(money + reward, _bed.Game.m_Money);
        Assert.Equal("Time warp", _bed.PopupTitle());
        Assert.Contains(reward.ToString(), PopUpManager.Instance!.m_Content!.Text);
        Assert.Equal(["timeWarp"], _bed.Purchases);
    }

    [Fact]
    public void ACooldownReducer_HalvesCooldowns_AndEveryReducerCardShowsItsTimeLeft()
    {
        _bed.Open(EtypeMenu.TIMEREDUCER);
        var half = _bed.Button<ButtonCooldownComponent>("Reducer", "Short");
        var other = _bed.Button<ButtonCooldownComponent>("Reducer", "Long");
        // There are enough diamonds for both cards, so the other one being disabled later is due
        // to the running reducer and not to its price.
        _bed.Game.AddHardCurrency(half.m_Price + other.m_Price);
        Assert.Equal(half.m_Price.ToString(), half.m_Text!.Text);

        Assert.True(_bed.Host.Click(half.Transform.Path));
        _bed.Host.Step(2);
        Assert.Equal(2, _bed.Game.TimeReducerMultiplier);
        Assert.Equal(other.m_Price, _bed.Game.m_HardCurrency);
        Assert.Equal("Missile cooldowns are halved for 30 minutes!", PopUpManager.Instance!.m_Content!.Text);
        // Two steps into thirty minutes the clock reads just under 0:30:00; the last digit is left
        // open. The card that was not bought shows the same time.
        Assert.All([half, other], card => Assert.StartsWith("0:29:5", card.m_Text!.Text));
        Assert.All([half, other], card => Assert.False(card.m_Button!.Interactable));
        Assert.Equal(["reducer"], _bed.Purchases);
    }

    [Fact]
    public void ADiamondPack_GivesItsDiamondsOnceConfirmed_AndACancelledOneSaysThePurchaseFailed()
    {
        _bed.Open(EtypeMenu.SHOP);
        var pack = _bed.Button<ButtonDiamondsComponent>("Shop", "Pouch");
        // A purchase stays open until this screen is answered, so the test has to press one of its
        // buttons after each press of the pack.
        var confirm = _bed.Runtime.FindFirstObjectOfType<DesktopPublishingServices>()!.m_StoreConfirmScreen!;
        Assert.Equal("0.99 USD", pack.m_Price!.Text);

        Assert.True(_bed.Host.Click(pack.Transform.Path));
        Assert.True(_bed.Runtime.Ui.Click(confirm.m_CancelButton!.GameObject));
        Assert.Equal("Purchase failed", _bed.PopupTitle());
        Assert.Equal(0, _bed.Game.m_HardCurrency);
        // The failure popup is put away before the pack is pressed again.
        PopUpManager.Instance!.HidePopup();

        Assert.True(_bed.Host.Click(pack.Transform.Path));
        Assert.True(_bed.Runtime.Ui.Click(confirm.m_ConfirmButton!.GameObject));
        Assert.Equal(pack.m_Amount, _bed.Game.m_HardCurrency);
        Assert.Equal("Diamonds", _bed.PopupTitle());
        Assert.Equal("You received 100 diamonds!", PopUpManager.Instance!.m_Content!.Text);
        // One entry after two attempts: the cancelled one was not reported as a purchase.
        Assert.Equal(["diamonds"], _bed.Purchases);
    }

    [Fact]
    public void TheSpeedBooster_RunsForItsTimeAfterAWatchedBreak_AndASkippedBreakGivesNothing()
    {
        _bed.Open(EtypeMenu.BOOSTER);
        var booster = _bed.Button<ButtonBoosterComponent>("Boosters", "Speed/Watch");
        var rewardBreak = _bed.Runtime.FindFirstObjectOfType<DesktopPublishingServices>()!.m_RewardBreakScreen!;
        Assert.Equal("2 min", booster.m_TimerLabel!.Text);

        Assert.True(_bed.Host.Click(booster.Transform.Path));
        Assert.True(_bed.Runtime.Ui.Click(rewardBreak.m_SkipButton!.GameObject));
        // Three seconds are played after the skip, so that a reward arriving late would show up
        // too.
        _bed.Host.Step(60 * 3);
        Assert.Equal(1, _bed.Game.SpeedMultiplier);

        Assert.True(_bed.Host.Click(booster.Transform.Path));
        // Six seconds cover the break and the first moments of the boost, since the clock must
        // then read between 1:50 and 1:59.
        _bed.Host.Step(60 * 6);
        Assert.Equal(booster.m_SpeedMultiplier, _bed.Game.SpeedMultiplier);
        Assert.False(booster.m_Button!.Interactable);
        Assert.Matches(@"^1 min 5\d s$", booster.m_TimerLabel.Text);
        // With 110 to 119 seconds left, playing 110 more stays within the boost, and the further
        // 40 are sure to pass its end.
        _bed.Host.Step(60 * 110);
        Assert.Equal(booster.m_SpeedMultiplier, _bed.Game.SpeedMultiplier);
        _bed.Host.Step(60 * 40);
        Assert.Equal(1, _bed.Game.SpeedMultiplier);
        Assert.Equal("2 min", booster.m_TimerLabel.Text);
        Assert.Equal(["booster"], _bed.Purchases);
    }

    [Fact]
    public void ARunningBoosterClock_TicksWithoutAllocating_AndReadsInALanguageChosenMidCount()
    {
        _bed.Open(EtypeMenu.BOOSTER);
        var booster = _bed.Button<ButtonBoosterComponent>("Boosters", "Speed/Watch");
        Assert.True(_bed.Host.Click(booster.Transform.Path));
        _bed.Host.Step(60 * 6);
        Assert.Matches(@"^1 min 5\d s$", booster.m_TimerLabel!.Text);

        Span<char> clock = stackalloc char[DurationText.MaxLength];
        // The counter covers this thread alone, so work on other threads does not disturb it. The
        // label has already ticked before the measurement starts.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Counts down to zero through one stack buffer, passing just the characters written, so
        // times with and without minutes are both covered.
        for (var seconds = (int)booster.m_TimeAction; seconds >= 0; seconds--)
            booster.m_TimerLabel.SetText(clock[..DurationText.Write(seconds, clock)]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Localization.instance!.SetDeviceLanguage("DE");
        // The loop left the label at zero while the booster kept its own time, so the text checked
        // next must have been written by a new tick, in German.
        _bed.Host.Step(60 * 2);
        Assert.Matches(@"^1 Min\. 5\d s$", booster.m_TimerLabel.Text);
        Assert.Equal("2 Min.", ButtonBoosterComponent.ToTime(120));
    }

    [Fact]
    public void ARunningBooster_GoesOnAfterARestart_WithTheTimeItHadLeft()
    {
        _bed.Open(EtypeMenu.BOOSTER);
        Assert.True(_bed.Host.Click(_bed.Button<ButtonBoosterComponent>("Boosters", "Speed/Watch").Transform.Path));
        _bed.Host.Step(60 * 6);
        var left = _bed.Button<ButtonBoosterComponent>("Boosters", "Speed/Watch").m_TimeRemaining;
        Assert.InRange(left, 100f, 119.5f);

        _bed.Restart();
        // The button is fetched again because the earlier one belonged to the game that was
        // closed.
        var booster = _bed.Button<ButtonBoosterComponent>("Boosters", "Speed/Watch");
        Assert.True(booster.m_IsActive);
        Assert.Equal(booster.m_SpeedMultiplier, _bed.Game.SpeedMultiplier);
        // The launch plays 30 steps after the start tap, so a little time may be lost, but none
        // may be gained.
        Assert.InRange(booster.m_TimeRemaining, left - 1f, left);
    }

    /// <summary>
    /// A part that is zero is left out: 45 has no minutes and 120 no seconds, while 90 shows both.
    /// Units and spacing come from the language, as Japanese puts no space between number and unit.
    /// </summary>
    [Theory]
    [InlineData("EN", 45f, "45 s")]
    [InlineData("EN", 90f, "1 min 30 s")]
    [InlineData("EN", 120f, "2 min")]
    [InlineData("DE", 120f, "2 Min.")]
    [InlineData("JA", 90f, "1分 30秒")]
    [InlineData("ZH-CN", 120f, "2分钟")]
    public void BoosterTimes_AreWrittenAsThePlayersLanguageWritesDurations(string language, float seconds, string expected)
    {
        Localization.instance!.SetDeviceLanguage(language);
        Assert.Equal(expected, ButtonBoosterComponent.ToTime(seconds));
    }
}
