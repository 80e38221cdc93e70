using Vexar.Game.Core;

namespace Vexar.Game.Ui;

/// <summary>
/// A button that sells something for diamonds: it rechecks whether it can be pressed whenever the diamonds change or
/// the save is read, and a press asks the player to pay <see cref="m_Price"/>.
/// </summary>
public abstract class DiamondPricedButton : ButtonComponent
{
    public int m_Price;

    private EventDelegate<OnDiamondsChange>? _diamonds;

    protected override void Awake()
    {
        base.Awake();
        _diamonds = _ => CheckButton();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Events.Instance.AddListener(_diamonds!);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Events.Instance.RemoveListener(_diamonds!);
    }

    /// <summary>Makes the button pressable or not by what the player holds now.</summary>
    public abstract void CheckButton();

    public override void HandleOnRetrieveData(OnRetrieveData e) => CheckButton();

    protected override void OnClick() => AskPermission(m_Price);

    /// <summary>The price as every amount is written.</summary>
    protected string PriceText => Runtime.Services.GetOrAdd(static () => new AmountFormat()).Format(m_Price);
}
