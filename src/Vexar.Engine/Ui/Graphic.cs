using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Ui;

/// <summary>
/// Something the UI draws in its object's rectangle: an <see cref="Image"/> or a <see cref="Label"/>. Colour tweens and
/// fades drive <see cref="Color"/>.
/// </summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Opacity of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Whether the graphic catches the pointer (and so keeps it from what lies below).</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>The rectangle the graphic fills (added when the data gives none).</summary>
    public RectLayout RectLayout => GetComponent<RectLayout>() ?? GameObject.AddComponent<RectLayout>();

    protected internal override void Awake() => _ = RectLayout;

    /// <summary>Asks the next layout pass to measure this graphic again: what it shows sizes its rectangle's layout.</summary>
    internal void MarkLayoutDirty() => Ui.RectLayout.MarkLayoutDirty(this);

    protected internal override void OnEnable() => MarkLayoutDirty();

    protected internal override void OnDisable() => MarkLayoutDirty();
}
