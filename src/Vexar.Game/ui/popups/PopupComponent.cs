using System.Globalization;
using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// The level banner: announces each planet by its level ("PLANET12") or the boss, with the icon of a missile type
/// that unlocks at that level. It grows in a second after the announcement and shrinks away a moment later.
/// </summary>
public sealed class PopupComponent : Behaviour, ITranslatedText
{
    private const float c_GrowDelay = 1f;
    private const float c_GrowDuration = 0.5f;
    private const float c_ShrinkDelay = 1.5f;
    private const float c_ShrinkDuration = 0.5f;

    public Label? m_LevelLabel;
    public Label? m_NewWeapon;
    public Image? m_NewWeaponImage;
    public GameObject? m_ParentIcon;

    private (ETypePlanet Type, int Level)? _announced;
    // Every banner replays the same two tweens.
    private Tween? _grow;
    private Tween? _shrink;

    public void HandleOnDisplayPopup(OnDisplayPopup e)
    {
        // A banner still playing gives way to the new one.
        Transform.DOKill();
        Transform.LocalScale = System.Numerics.Vector3.Zero;

        var level = Game.GetTotalLevel();
        _announced = (e.m_Type, level);
        Retranslate();

        ShowUnlock(MissilesUIManager.Instance?.NewWeapon(level, level));

        _grow = _grow?.Restart() ?? Transform.DOScale(1f, c_GrowDuration).SetEase(Ease.OutQuad).SetDelay(c_GrowDelay).OnComplete(Hide);
    }

    /// <summary>The last announcement, in the language in force.</summary>
    public void Retranslate()
    {
        if (m_LevelLabel is null || _announced is not { } shown) return;
        m_LevelLabel.Text = shown.Type == ETypePlanet.BOSS
            ? Localization.Translate(TranslationKeys.BannerBoss)
            : Localization.Translate(TranslationKeys.BannerPlanet) + shown.Level.ToString(CultureInfo.InvariantCulture);
    }

    public void Hide() => _shrink = _shrink?.Restart() ?? Transform.DOScale(0f, c_ShrinkDuration).SetEase(Ease.InQuad).SetDelay(c_ShrinkDelay);

    protected override void Start() => Transform.LocalScale = System.Numerics.Vector3.Zero;

    protected override void OnEnable() => Events.Instance.AddListener<OnDisplayPopup>(HandleOnDisplayPopup);

    protected override void OnDisable() => Events.Instance.RemoveListener<OnDisplayPopup>(HandleOnDisplayPopup);

    /// <summary>Shows the unlock block with the icon of <paramref name="missile"/>, or hides it for none.</summary>
    private void ShowUnlock(MissileData? missile)
    {
        m_NewWeapon?.GameObject.SetActive(missile is not null);
        m_ParentIcon?.SetActive(missile is not null);
        if (missile is not null && m_NewWeaponImage is not null) m_NewWeaponImage.Sprite = missile.m_Icon;
    }

    private static GameManager Game =>
        GameManager.Instance ?? throw new InvalidOperationException("the level banner needs a GameManager in the scene");
}
