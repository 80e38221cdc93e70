using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Persistence;

namespace Vexar.Game.Ui;

/// <summary>
/// The upgrade tab's quantity switch: each press moves from ×1 to ×10 to max and back, which every upgrade card of the
/// tab quotes and buys at. The choice is kept with the save.
/// </summary>
public sealed class UpgradeQuantityButton : Behaviour
{
    public Label? m_Label;

    [NonSerialized] public Button? m_Button;

    private bool _loaded;
    private EBuyQuantity _quantity;

    public EBuyQuantity Quantity
    {
        get
        {
            if (!_loaded) Load();
            return _quantity;
        }
    }

    public void Next()
    {
        _quantity = Quantity switch { EBuyQuantity.ONE => EBuyQuantity.TEN, EBuyQuantity.TEN => EBuyQuantity.MAX, _ => EBuyQuantity.ONE };
        SaveGameManager.SetBuyQuantity(_quantity);
        ShowQuantity();
        Events.Instance.Raise(new OnResetIncrementalUI());
    }

    protected override void Awake()
    {
        m_Button = GetComponent<Button>();
        m_Button?.OnClick.AddListener(Next);
    }

    protected override void Start() => ShowQuantity();

    private void Load()
    {
        _loaded = true;
        _quantity = SaveGameManager.GetBuyQuantity();
    }

    private void ShowQuantity()
    {
        if (m_Label is null) return;
        m_Label.Text = Quantity switch
        {
            EBuyQuantity.ONE => "×1",
            EBuyQuantity.TEN => "×10",
            _ => Localization.Translate(TranslationKeys.BuyMax),
        };
    }
}
