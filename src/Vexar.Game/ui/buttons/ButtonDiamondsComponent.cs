/*
 * The button starts disabled in Awake and becomes pressable when OnPurchaseInitSuccess arrives,
 * which also fills in the store's price. A press goes straight to Drennix.Purchase, so the
 * inherited AskPermission and its payment types play no part. The diamonds are credited later,
 * when an OnPurchaseComplete event carrying this pack's productId leads to Activate.
 */
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Services;

namespace Vexar.Game.Ui;

/// <summary>A diamond pack of the store: usable once the store is ready, it gives <see cref="m_Amount"/> diamonds when the store sells its product.</summary>
public sealed class ButtonDiamondsComponent : ButtonComponent, ITranslatedText
{
    private const string c_FailedPrice = "Fail";

    public string productId = "";
    public int m_Amount;

    /// <summary>The store's price text.</summary>
    public Label? m_Price;

    /// <summary>Shows the diamonds the pack gives.</summary>
    public Label? m_AmountLabel;

    /// <summary>
    /// Both are kept in fields so that OnDisable removes the very delegates OnEnable added; Awake
    /// must fill them before OnEnable runs.
    /// </summary>
    private EventDelegate<OnPurchaseInitSuccess>? _initialized;
    private EventDelegate<OnPurchaseComplete>? _completed;

    protected override void Awake()
    {
        base.Awake();
        if (productId.Length == 0) throw new InvalidOperationException($"the diamond pack '{Transform.Path}' has no productId in its template");
        if (m_Amount <= 0) throw new InvalidOperationException($"the diamond pack '{Transform.Path}' needs an m_Amount above 0 in its template");
        SetInteractable(false);
        _initialized = _ => OnInitializeSuccess();
        _completed = OnPurchaseComplete;
    }

    protected override void Start() => Retranslate();

    /// <summary>The pack's amount read again in the notation and language in force.</summary>
    public void Retranslate()
    {
        // The AmountFormat comes from Runtime.Services, as it does in Activate, so label and popup
        // write the amount alike. m_Price is left alone because its text comes from the store.
        if (m_AmountLabel is not null) m_AmountLabel.Text = Runtime.Services.GetOrAdd(static () => new AmountFormat()).Format(m_Amount);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Events.Instance.AddListener(_initialized!);
        Events.Instance.AddListener(_completed!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Events.Instance.RemoveListener(_initialized!);
        Events.Instance.RemoveListener(_completed!);
    }

    protected override void OnClick() => Drennix.Purchase(productId);

    public void OnInitializeSuccess()
    {
        SetInteractable(true);
        if (m_Price is not null) m_Price.Text = Drennix.GetLocalizedProductPrice(productId);
    }

    /// <summary>
    /// Puts a fixed, untranslated text where the price goes; a later OnInitializeSuccess overwrites
    /// both the text and the disabled state.
    /// </summary>
    public void OnInitializeFailure(TarnekInitializationFailureReason reason)
    {
        SetInteractable(false);
        if (m_Price is not null) m_Price.Text = c_FailedPrice;
    }

    public void OnPurchaseComplete(OnPurchaseComplete e)
    {
        // The event is not addressed to one pack: without this comparison, a single sale would
        // credit every pack listening.
        if (e.productId == productId) Activate();
    }

    protected override void Activate()
    {
        // The amount replaces the capital X inside the translated sentence, with a space on each
        // side so that it does not touch the neighbouring words.
        var content = Localization.Translate(TranslationKeys.FeedbackDiamonds)
            .Replace("X", " " + Runtime.Services.GetOrAdd(static () => new AmountFormat()).Format(m_Amount) + " ", StringComparison.Ordinal);
        var popup = PopUpManager.Instance;
        popup?.ShowPopup(Localization.Translate(TranslationKeys.TabShopDiamonds), popup.m_Diamond, content);
        Game.AddHardCurrency(m_Amount);
        Announce(OnPurchaseDone.Diamonds);
    }
}
