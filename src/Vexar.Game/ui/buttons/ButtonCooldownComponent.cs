/*
 * A press goes through OnClick to the inherited AskPermission, which takes the payment and then
 * calls Activate to start the reduction on CooldownReducerManager. That manager's _IsReady decides
 * whether a press counts and whether the diamond balance may change the button's state.
 * ActivateButton and DeactivateButton switch between the priced and the running look. The price
 * and the time left share m_Text, so whichever was written last is what the player sees.
 */
using System.Globalization;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Services;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// Sells the cooldown reducer for diamonds: every missile cooldown is halved for <see cref="m_Hours"/> hours of play.
/// While a reduction runs the button shows its time left instead of its price.
/// </summary>
public sealed class ButtonCooldownComponent : DiamondPricedButton, ICooldownReducerButton
{
    public float m_Hours;
    public Image? m_DiamondImage;

    /// <summary>The price, or the reducer's time left while one runs.</summary>
    public Label? m_Text;

    /// <summary>Shows how long a bought reduction lasts.</summary>
    public Label? m_HoursLabel;

    protected override void Awake()
    {
        base.Awake();
        if (m_Price <= 0) throw new InvalidOperationException($"the cooldown reducer '{Transform.Path}' needs an m_Price above 0 in its template");
        if (m_Hours <= 0f) throw new InvalidOperationException($"the cooldown reducer '{Transform.Path}' needs m_Hours above 0 in its template");
    }

    protected override void Start()
    {
        if (m_HoursLabel is not null) m_HoursLabel.Text = DurationText.OfHours(m_Hours);
        if (CooldownReducerManager.Instance is { _IsReady: true }) ActivateButton();
    }

    protected override void OnClick()
    {
        if (CooldownReducerManager.Instance is { _IsReady: true }) AskPermission(m_Price);
    }

    protected override void Activate()
    {
        var reducer = CooldownReducerManager.Instance ?? throw new InvalidOperationException("a cooldown reducer was bought, but the scene has no CooldownReducerManager");
        reducer.ActivateCooldownReducer(m_Hours);
        // The invariant culture keeps the tracked name the same in every language: half an hour is
        // "0.5", not "0,5".
        var hours = m_Hours.ToString(CultureInfo.InvariantCulture);
        Drennix.TrackCustomEvent("CooldownReducer : hours :" + hours);
        var lead = Localization.Translate(TranslationKeys.FeedbackCooldown).Replace("X", "", StringComparison.Ordinal);
        // Below one hour the length is told in whole minutes, cut rather than rounded: 0.5 gives
        // 30 with the minutes word, while 1.5 stays 1.5 with the hours word.
        var content = m_Hours >= 1f
            ? lead + m_Hours.ToString(CultureInfo.CurrentCulture) + Localization.Translate(TranslationKeys.Hours)
            : lead + (int)(m_Hours * 60f) + Localization.Translate(TranslationKeys.Minutes);
        var popup = PopUpManager.Instance;
        popup?.ShowPopup(Localization.Translate(TranslationKeys.TabBoosterCooldownReducer), popup.m_ClockIcon, content);
        Announce(OnPurchaseDone.Reducer);
    }

    public override void CheckButton()
    {
        // Without this return, a check made during a reduction could make the button pressable
        // again while it shows the time left.
        if (CooldownReducerManager.Instance is not { _IsReady: true }) return;
        SetInteractable(GameManager.Instance?.HasEnoughHardCurency(m_Price) == true);
    }

    public void ActivateButton()
    {
        if (m_DiamondImage is not null) m_DiamondImage.Enabled = true;
        if (m_Text is not null)
        {
            m_Text.Text = PriceText;
            Runtime.Ui.ForceUpdateCanvases();
        }
        // Takes effect only if _IsReady is already true, so the manager must be ready before
        // ActivateButton is called.
        CheckButton();
    }

    /// <summary>
    /// The price stays in m_Text until ShowTimeRemaining overwrites it.
    /// </summary>
    public void DeactivateButton()
    {
        if (m_DiamondImage is not null) m_DiamondImage.Enabled = false;
        SetInteractable(false);
    }

    public void ShowTimeRemaining(ReadOnlySpan<char> _Text) => m_Text?.SetText(_Text);
}
