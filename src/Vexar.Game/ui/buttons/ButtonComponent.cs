using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Services;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// Base of the menu's action buttons: it tints the button with each planet's colours, takes the payment (diamonds or
/// a watched rewarded video) and tells the player when a store purchase failed. Each kind says what a press does and
/// what the paid effect is.
/// </summary>
public abstract class ButtonComponent : Behaviour
{
    /// <summary>The button's id; the booster saves its time under it.</summary>
    public int m_ID;

    /// <summary>A booster is running.</summary>
    [NonSerialized] public bool m_IsActive;

    /// <summary>Handed to the rewarded video; its result reaches <see cref="CheckRV"/>.</summary>
    [NonSerialized] public Action<bool>? m_ActionRV;

    public List<Image> m_Images = new();
    public List<Label> m_Labels = new();
    public List<Image> m_ImagesToDarkestColor = new();
    public EPayType m_PaymentType = EPayType.HARD;

    /// <summary>The button on the same object, taken on creation.</summary>
    [NonSerialized] public Button? m_Button;

    private EventDelegate<OnLoadUI>? _loadUi;
    private EventDelegate<OnSaveData>? _save;
    private EventDelegate<OnRetrieveData>? _retrieve;
    private EventDelegate<OnPurchaseFailure>? _failure;
    private OnPurchaseDone? _purchased;

    /// <summary>The payment step: <see cref="Activate"/> runs once the payment is done.</summary>
    public void AskPermission(int _Amount)
    {
        switch (m_PaymentType)
        {
            case EPayType.HARD:
                var game = Game;
                if (!game.HasEnoughHardCurency(_Amount)) return;
                game.RemoveHardCurrency(_Amount);
                Activate();
                break;
            case EPayType.RV:
                Drennix.ShowRewardedVideo(m_ActionRV!);
                break;
        }
    }

    /// <summary>The rewarded video's result: the effect only for a video watched to the end.</summary>
    public void CheckRV(bool _State)
    {
        if (_State) Activate();
    }

    public void HandleOnLoadUI(OnLoadUI e)
    {
        foreach (var image in m_Images) image.Color = e.m_ColorLayer.m_SecondaryColor.WithAlpha(image.Color.A);
        foreach (var label in m_Labels) label.Color = e.m_ColorLayer.m_SecondaryColor.WithAlpha(label.Color.A);
        foreach (var image in m_ImagesToDarkestColor) image.Color = e.m_ColorLayer.m_DarkestColor.WithAlpha(image.Color.A);
    }

    public void HandleOnPurchaseFailure(OnPurchaseFailure e) =>
        PopUpManager.Instance?.ShowPopup(Localization.Translate(TranslationKeys.FeedbackPurchaseFailed), null, null);

    protected override void Awake()
    {
        m_Button = GetComponent<Button>();
        if (m_Button is null) return;
        m_Button.OnClick.AddListener(OnClick);
        m_IsActive = false;
        m_ActionRV += CheckRV;
        _loadUi = HandleOnLoadUI;
        _save = HandleOnSaveData;
        _retrieve = HandleOnRetrieveData;
        _failure = HandleOnPurchaseFailure;
    }

    protected override void OnEnable()
    {
        if (m_Button is null) return;
        var events = Events.Instance;
        events.AddListener(_loadUi!);
        events.AddListener(_save!);
        events.AddListener(_retrieve!);
        events.AddListener(_failure!);
    }

    protected override void OnDisable()
    {
        if (m_Button is null) return;
        var events = Events.Instance;
        events.RemoveListener(_loadUi!);
        events.RemoveListener(_save!);
        events.RemoveListener(_retrieve!);
        events.RemoveListener(_failure!);
    }

    protected virtual void OnClick() { }

    public virtual void HandleOnSaveData(OnSaveData e) { }

    public virtual void HandleOnRetrieveData(OnRetrieveData e) { }

    protected virtual void Activate() { }

    protected void SetInteractable(bool interactable)
    {
        if (m_Button is not null) m_Button.Interactable = interactable;
    }

    /// <summary>Tells the run what was bought.</summary>
    // A button buys one kind of thing, so one event serves all its purchases.
    protected void Announce(string kind) =>
        Events.Instance.Raise(_purchased = _purchased?.m_Kind == kind ? _purchased : new OnPurchaseDone(kind));

    protected static GameManager Game =>
        GameManager.Instance ?? throw new InvalidOperationException("a menu button was used, but the scene has no GameManager");
}
