/*
 * Pays out the earnings of a set number of hours at once when a diamond purchase goes through.
 * Awake rejects a template without a positive price and duration, then Start fills the labels. The
 * inherited click asks for payment, Activate grants the money, and CheckButton runs again when
 * diamonds change or the save is read.
 */
using System.Globalization;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Services;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>Sells, for diamonds, the money that <see cref="m_Hours"/> hours away would earn, paid at once.</summary>
public sealed class ButtonTimeWarperComponent : DiamondPricedButton
{
    public int m_Hours;

    /// <summary>Shows the price in diamonds.</summary>
    public Label? m_Text;

    /// <summary>Shows how many hours of earnings the warp pays.</summary>
    public Label? m_HoursLabel;

    protected override void Awake()
    {
        base.Awake();
        if (m_Price <= 0) throw new InvalidOperationException($"the time warp '{Transform.Path}' needs an m_Price above 0 in its template");
        if (m_Hours <= 0) throw new InvalidOperationException($"the time warp '{Transform.Path}' needs m_Hours above 0 in its template");
    }

    protected override void Start()
    {
        if (m_Text is not null) m_Text.Text = PriceText;
        if (m_HoursLabel is not null) m_HoursLabel.Text = "+" + DurationText.OfHours(m_Hours);
        CheckButton();
    }

    protected override void Activate()
    {
        // Resolved before any money is added, so a scene without the manager throws with nothing
        // granted.
        var upgrades = IncrementalManager.Instance ?? throw new InvalidOperationException("a time warp was bought, but the scene has no IncrementalManager");
        var reward = upgrades.GetOfflineReward(m_Hours, 0);
        Game.AddMoney(reward);
        Drennix.TrackCustomEvent("TimeWarper : hours :" + m_Hours.ToString(CultureInfo.InvariantCulture));
        var content = Localization.Translate(TranslationKeys.FeedbackYouEarned).Replace("X", "", StringComparison.Ordinal)
            + " " + Runtime.Services.GetOrAdd(static () => new AmountFormat()).Money(reward) + "!";
        var popup = PopUpManager.Instance;
        // Without a popup manager the ?. skips the whole call, arguments included, so m_ClockIcon
        // is never read from null.
        popup?.ShowPopup(Localization.Translate(TranslationKeys.TabBoosterTimeWarp), popup.m_ClockIcon, content);
        Announce(OnPurchaseDone.TimeWarp);
    }

    /// <summary>
    /// A missing GameManager yields null, which does not equal true, so the button is then
    /// disabled.
    /// </summary>
    public override void CheckButton() => SetInteractable(GameManager.Instance?.HasEnoughHardCurency(m_Price) == true);
}
