using System.Globalization;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// Buys levels of one upgrade track with money: the next one, or as many as the tab's quantity switch asks for, at
/// their summed price. It shows the level and that price (with the count when it buys more than one), can be
/// pressed only while the money covers the price, and stops at the fire rate's maximum level.
/// </summary>
public sealed class ButtonIncrementalComponent : Behaviour, ITranslatedText
{
    public ETypeIncremental m_IncType;
    public Image? m_Cross;

    /// <summary>The caption of the level.</summary>
    public Label? m_LvlLabel;
    public Label? m_ActualLevel;

    /// <summary>The next price; its parent object is the price area.</summary>
    public Label? m_NextPrice;

    /// <summary>Shown in place of the price at the maximum level.</summary>
    public GameObject? m_MaxObject;

    public UpgradeComponent? m_Upgrade;

    /// <summary>The tab's quantity switch; without one a press buys one level.</summary>
    public UpgradeQuantityButton? m_Quantity;

    [NonSerialized] public Button? m_Button;

    private const string c_PriceLead = UIManager.COIN_TAG + " ";

    private EventDelegate<OnLoadUI>? _loadUi;
    private EventDelegate<OnMoneyChange>? _money;
    private EventDelegate<OnResetIncrementalUI>? _reset;
    // The texts are remade only when the level or the price they show changed.
    private int _shownLevel = -1;
    private long _shownPrice = -1;
    private int _shownCount = -1;
    private OnPurchaseDone? _purchased;

    public void Upgrade()
    {
        if (Upgrades is not { } upgrades || IsAtMax(upgrades)) return;
        var (levels, price) = Quote(upgrades);
        if (Money < price) return;
        upgrades.Upgrade(m_IncType, levels, price);
        UpdateButton();
        m_Upgrade?.DoAnim();
        // A button buys on one track, so one event serves all its purchases.
        Events.Instance.Raise(_purchased ??= new OnPurchaseDone(m_IncType.ToString()));
    }

    public void Load()
    {
        if (Upgrades is { } upgrades) Show(upgrades, Quote(upgrades));
    }

    private void Show(IncrementalManager upgrades, (int Levels, long Price) quote)
    {
        var level = upgrades.GetLevel(m_IncType);
        var (count, price) = quote;
        if (m_ActualLevel is not null && level != _shownLevel) ShowLevel(m_ActualLevel, level);
        if (m_NextPrice is not null && (price != _shownPrice || count != _shownCount)) ShowPrice(m_NextPrice, count, price);
        _shownLevel = level;
        _shownPrice = price;
        _shownCount = count;
    }

    private static void ShowLevel(Label label, int level)
    {
        Span<char> digits = stackalloc char[16];
        level.TryFormat(digits, out var length, default, CultureInfo.CurrentCulture);
        label.SetText(digits[..length]);
    }

    /// <summary>"×10 ", the money glyph and the summed price; the count only when it is more than one.</summary>
    private void ShowPrice(Label label, int count, long price)
    {
        Span<char> lead = stackalloc char[32];
        var length = 0;
        if (count > 1)
        {
            lead[length++] = '×';
            count.TryFormat(lead[length..], out var digits, default, CultureInfo.InvariantCulture);
            length += digits;
            lead[length++] = ' ';
        }
        c_PriceLead.CopyTo(lead[length..]);
        AmountText.Show(label, lead[..(length + c_PriceLead.Length)], price);
    }

    /// <summary>The price read again in the notation and language in force.</summary>
    public void Retranslate()
    {
        _shownPrice = -1;
        UpdateButton();
    }

    public void UpdateButton()
    {
        if (Upgrades is not { } upgrades) return;
        if (IsAtMax(upgrades))
        {
            m_MaxObject?.SetActive(true);
            m_Cross?.GameObject.SetActive(false);
            PriceArea?.SetActive(false);
            if (m_Button is not null) m_Button.Interactable = false;
            return;
        }
        m_MaxObject?.SetActive(false);
        m_Cross?.GameObject.SetActive(true);
        PriceArea?.SetActive(true);
        var quote = Quote(upgrades);
        if (m_Button is not null) m_Button.Interactable = Money >= quote.Price;
        Show(upgrades, quote);
    }

    public void LoadUI(ColorLayer _ColorLayer)
    {
        var secondary = _ColorLayer.m_SecondaryColor;
        if (m_LvlLabel is not null) m_LvlLabel.Color = secondary.WithAlpha(m_LvlLabel.Color.A);
        if (m_ActualLevel is not null) m_ActualLevel.Color = secondary.WithAlpha(m_ActualLevel.Color.A);
        if (m_Cross is not null) m_Cross.Color = secondary.WithAlpha(m_Cross.Color.A);
    }

    public void HandleOnLoadUI(OnLoadUI e)
    {
        LoadUI(e.m_ColorLayer);
        Load();
        UpdateButton();
    }

    public void HandleOnMoneyChange(OnMoneyChange e) => UpdateButton();

    public void HandleOnResetIncrementalUI(OnResetIncrementalUI e)
    {
        Load();
        UpdateButton();
    }

    protected override void Awake()
    {
        m_Button = GetComponent<Button>();
        m_Button?.OnClick.AddListener(Upgrade);
        _loadUi = HandleOnLoadUI;
        _money = HandleOnMoneyChange;
        _reset = HandleOnResetIncrementalUI;
    }

    protected override void OnEnable()
    {
        Events.Instance.AddListener(_loadUi!);
        Events.Instance.AddListener(_money!);
        Events.Instance.AddListener(_reset!);
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener(_loadUi!);
        Events.Instance.RemoveListener(_money!);
        Events.Instance.RemoveListener(_reset!);
    }

    protected override void Start() => UpdateButton();

    private bool IsAtMax(IncrementalManager upgrades) =>
        m_IncType == ETypeIncremental.SPAWNRATE && upgrades.GetLevel(m_IncType) >= Constants.c_MaxLevelFireRate;

    private (int Levels, long Price) Quote(IncrementalManager upgrades) =>
        upgrades.Quote(m_IncType, m_Quantity?.Quantity ?? EBuyQuantity.ONE, Money);

    private static long Money => GameManager.Instance is { } game ? game.m_Money : 0;

    private GameObject? PriceArea => m_NextPrice?.Transform.Parent?.GameObject;

    // A screen built without the upgrade manager (a test bed, a tour of one screen) shows its cards as they are.
    private static IncrementalManager? Upgrades => IncrementalManager.Instance;
}
