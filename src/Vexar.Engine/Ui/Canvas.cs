using System.Numerics;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>
/// The root of a UI tree, drawn over the world in screen space. It scales its tree to the logical screen from a
/// reference resolution: factor = 2^lerp(log₂(W/W_ref), log₂(H/H_ref), <see cref="MatchWidthOrHeight"/>), and its own
/// rectangle is the screen in canvas units. World units below it are logical screen pixels with the origin at the
/// lower-left corner and y up; the UI system turns them to the screen's y-down when drawing and hit-testing.
/// A canvas should be a scene root. A canvas below another canvas adds nothing: its objects belong to the outer tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Canvases draw in ascending order; among equal orders, in the order they were enabled.</summary>
    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales with the screen's width, 1 with its height; values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>Screen pixels per canvas unit, from the last fit to the screen.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's own rectangle (added when the data gives none).</summary>
    public RectLayout Rect => GetComponent<RectLayout>() ?? GameObject.AddComponent<RectLayout>();

    internal bool IsRoot => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Rebuilds the layout of every canvas of the current runtime at once.</summary>
    public static void ForceUpdateCanvases() =>
        (Runtime.Current ?? throw new InvalidOperationException("no runtime is current")).Ui.ForceUpdateCanvases();

    internal static float ScaleFor(Vector2 screen, Vector2 reference, float match)
    {
        if (!(reference.X > 0f && reference.Y > 0f)) return 1f;
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>Sizes and places the root rectangle for a screen of <paramref name="screen"/> pixels.</summary>
    internal void Fit(Vector2 screen)
    {
        if (!IsRoot) return;
        ScaleFactor = ScaleFor(screen, ReferenceResolution, MatchWidthOrHeight);
        var rect = Rect;
        rect.MakeLive();
        if (rect.AnchorMin != Vector2.Zero) rect.AnchorMin = Vector2.Zero;
        if (rect.AnchorMax != Vector2.Zero) rect.AnchorMax = Vector2.Zero;
        if (rect.Pivot != new Vector2(0.5f)) rect.Pivot = new Vector2(0.5f);
        var size = screen / ScaleFactor;
        if (rect.SizeDelta != size) rect.SizeDelta = size;
        var position = new Vector3(screen / 2f, Transform.LocalPosition.Z);
        if (Transform.LocalPosition != position) Transform.LocalPosition = position;
        var scale = new Vector3(ScaleFactor, ScaleFactor, 1f);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        if (Transform.LocalRotation != Quaternion.Identity) Transform.LocalRotation = Quaternion.Identity;
    }

    protected internal override void Awake() => Runtime.Ui.Fit(this);

    protected internal override void OnEnable() => Runtime.Ui.Register(this);

    protected internal override void OnDisable() => Runtime.Ui.Unregister(this);
}
