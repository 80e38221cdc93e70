using System.Globalization;
using Vexar.Engine.Content;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Services;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// Sells one shop missile for diamonds. Once bought it reads as owned for good, and the missile's slot on the bar is
/// ready at once.
/// </summary>
public sealed class ButtonMissileComponent : DiamondPricedButton
{

    /// <summary>The <see cref="MissileData.m_ID"/> the button unlocks.</summary>
    public int m_IDMissile;

    public SpriteRef? m_IconMissile;
    public string m_NameMissile = "";
    public Image? m_DiamondImage;

    /// <summary>The price, or the owned text once bought.</summary>
    public Label? m_Text;

    /// <summary>Shows the missile's icon and name, when the card has them.</summary>
    public Image? m_IconImage;
    public Label? m_NameLabel;

    /// <summary>Sells <paramref name="missile"/> at its price; cards made from the missile data are filled here.</summary>
    public void Load(MissileData missile)
    {
        m_Price = missile.m_Price;
        m_IDMissile = missile.m_ID;
        m_IconMissile = missile.m_Icon;
        m_NameMissile = missile.m_NameDisplay;
        if (m_IconImage is not null) m_IconImage.Sprite = m_IconMissile;
        if (m_NameLabel is not null) m_NameLabel.Text = m_NameMissile;
        if (m_Text is not null) m_Text.Text = PriceText;
        CheckButton();
    }

    protected override void Start() => CheckButton();

    protected override void Activate()
    {
        SaveGameManager.UnlockPayedMissile(m_IDMissile);
        Events.Instance.Raise(new OnNewMissilePayed(m_IDMissile));
        SetInteractable(false);
        Drennix.TrackCustomEvent("Missile unlock : id :" + m_IDMissile.ToString(CultureInfo.InvariantCulture));
        var content = m_NameMissile + " " + Localization.Translate(TranslationKeys.FeedbackMissileUnlocked).Replace("X", "", StringComparison.Ordinal);
        PopUpManager.Instance?.ShowPopup(Localization.Translate(TranslationKeys.FeedbackNewMissile), m_IconMissile, content);
        Announce(OnPurchaseDone.Missile);
        CheckButton();
    }

    /// <summary>Owned once bought; until then usable while the diamonds cover the price.</summary>
    public override void CheckButton()
    {
        if (m_Price <= 0 || SaveManager.Instance is null) return;
        if (SaveGameManager.GetPayedMissile(m_IDMissile))
        {
            if (m_Text is not null) m_Text.Text = Localization.Translate(TranslationKeys.Owned);
            if (m_DiamondImage is not null) m_DiamondImage.Enabled = false;
            SetInteractable(false);
            return;
        }
        SetInteractable(GameManager.Instance?.HasEnoughHardCurency(m_Price) == true);
    }
}
