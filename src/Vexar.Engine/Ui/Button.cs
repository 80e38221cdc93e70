using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>
/// Calls <see cref="OnClick"/> when pressed and released over the same button while it is active and interactable.
/// Its state tints <see cref="TargetGraphic"/> (fading over <see cref="FadeDuration"/> real seconds), and a pressed
/// button draws its subtree shrunk to <see cref="PressedScale"/> about its centre; neither changes the data.
/// The button's rectangle catches the pointer even when it is not interactable. The button focused by keys or a gamepad
/// takes <see cref="FocusedColor"/> and grows to <see cref="FocusedScale"/>, so it stands out from those under the pointer.
/// </summary>
public sealed class Button : Behaviour
{
    private Rgba _fadeFrom;
    private Rgba _fadeTo;
    private float _fadeStart;
    private bool _tinted;

    public bool Interactable { get; set; } = true;

    public UiEvent OnClick { get; } = new();

    /// <summary>The graphic the state tints; by default the image or label on the button's own object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Rgba NormalColor { get; set; } = Rgba.White;
    public Rgba HighlightedColor { get; set; } = Rgba.FromBytes(245, 245, 245);
    public Rgba PressedColor { get; set; } = Rgba.FromBytes(200, 200, 200);
    public Rgba DisabledColor { get; set; } = Rgba.FromBytes(200, 200, 200, 128);
    public Rgba FocusedColor { get; set; } = Rgba.FromBytes(255, 226, 120);

    public float FadeDuration { get; set; } = 0.1f;

    public float PressedScale { get; set; } = 0.95f;

    public float FocusedScale { get; set; } = 1.06f;

    /// <summary>Set by the UI system while the pointer that went down on this button is held.</summary>
    internal bool PointerDown { get; set; }

    /// <summary>Set by the UI system while the pointer is over this button.</summary>
    internal bool PointerInside { get; set; }

    /// <summary>Set by the UI system while this is its focused button.</summary>
    internal bool HasFocus { get; set; }

    public ButtonState State => StateWhen(IsInteractable());

    /// <summary>The state, given whether the button is interactable (which the UI tree knows from the groups it passed).</summary>
    internal ButtonState StateWhen(bool interactable) =>
        !interactable ? ButtonState.Disabled
        : PointerDown && PointerInside ? ButtonState.Pressed
        : HasFocus ? ButtonState.Focused
        : PointerInside ? ButtonState.Highlighted
        : ButtonState.Normal;

    /// <summary>Own flag, and every enclosing group's up to one that ignores its parents.</summary>
    public bool IsInteractable() => Interactable && GroupsAllowFrom(Transform);

    /// <summary>Whether the groups at and above <paramref name="start"/> let buttons be pressed.</summary>
    internal static bool GroupsAllowFrom(Transform? start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    internal Graphic? TintedGraphic => TargetGraphic ?? GetComponent<Graphic>();

    /// <summary>The colour multiplied into the target graphic now, in <paramref name="state"/>.</summary>
    internal Rgba TintIn(ButtonState state)
    {
        var target = state switch
        {
            ButtonState.Disabled => DisabledColor,
            ButtonState.Pressed => PressedColor,
            ButtonState.Focused => FocusedColor,
            ButtonState.Highlighted => HighlightedColor,
            _ => NormalColor,
        };
        var now = Runtime.Clock.UnscaledTime;
        if (!_tinted || target != _fadeTo)
        {
            // The first state shows at once; later changes fade from wherever the last one had got to.
            _fadeFrom = _tinted ? Blend(now) : target;
            _fadeTo = target;
            _fadeStart = now;
            _tinted = true;
        }
        return Blend(now);
    }

    internal float ScaleIn(ButtonState state) => state switch
    {
        ButtonState.Pressed => PressedScale,
        ButtonState.Focused => FocusedScale,
        _ => 1f,
    };

    /// <summary>Fires the click if the button is active and interactable; returns whether it fired.</summary>
    internal bool Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return false;
        OnClick.InvokeLogged(Runtime.Log, Transform);
        Runtime.Ui.NotifyPressed(this);
        return true;
    }

    private Rgba Blend(float now) =>
        FadeDuration > 0f ? Rgba.Lerp(_fadeFrom, _fadeTo, (now - _fadeStart) / FadeDuration) : _fadeTo;
}
