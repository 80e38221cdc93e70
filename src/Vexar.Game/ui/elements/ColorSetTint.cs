using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// Gives the graphic on its object one colour of every new planet's colour set (panels take the secondary colour),
/// keeping the graphic's own opacity so translucent panels stay translucent.
/// </summary>
public sealed class ColorSetTint : Behaviour
{
    public EColorSetRole m_Role = EColorSetRole.SECONDARY;

    private Graphic? _graphic;

    public void HandleOnLoadUI(OnLoadUI e) => Apply(e.m_ColorLayer);

    protected override void Awake() => _graphic = GetComponent<Graphic>();

    protected override void OnEnable()
    {
        Events.Instance.AddListener<OnLoadUI>(HandleOnLoadUI);
        // A graphic that was switched off when the colours changed catches up now.
        if (UIManager.Instance?.CurrentColorLayer is { } current) Apply(current);
    }

    protected override void OnDisable() => Events.Instance.RemoveListener<OnLoadUI>(HandleOnLoadUI);

    private void Apply(ColorLayer colours)
    {
        if (_graphic is null) return;
        var colour = m_Role == EColorSetRole.DARKEST ? colours.m_DarkestColor : colours.m_SecondaryColor;
        _graphic.Color = colour.WithAlpha(_graphic.Color.A);
    }
}
