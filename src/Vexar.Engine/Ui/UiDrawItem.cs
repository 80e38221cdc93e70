using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Ui;

/// <summary>
/// One graphic to draw, in draw order. <see cref="ToScreen"/> maps the graphic's local units (those of
/// <see cref="Rect"/>, y up) to logical screen pixels (origin top-left, y down). <see cref="Multiplier"/> is what the
/// graphic's button tint and groups' opacity put on every colour it draws; <see cref="Color"/> is the graphic's own
/// colour with it applied. <see cref="Clip"/> is the scissor box in screen pixels.
/// </summary>
public readonly struct UiDrawItem(Graphic graphic, Rect rect, Matrix3x2 toScreen, Rgba multiplier, Rect? clip)
{
    public Graphic Graphic { get; } = graphic;
    public Rect Rect { get; } = rect;
    public Matrix3x2 ToScreen { get; } = toScreen;
    public Rgba Multiplier { get; } = multiplier;
    public Rect? Clip { get; } = clip;

    public Rgba Color => Tint(Graphic.Color);

    /// <summary><paramref name="color"/> with the button tint and group opacity applied.</summary>
    public Rgba Tint(Rgba color) => color * Multiplier;

    public Vector2 ToScreenPoint(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>Turn of the graphic on screen in degrees, clockwise as seen (the screen is y down).</summary>
    public float Rotation => MathF.Atan2(ToScreen.M12, ToScreen.M11) * Mathf.Rad2Deg;

    /// <summary>Screen pixels per local unit along the graphic's own x and y.</summary>
    public Vector2 Scale => new(new Vector2(ToScreen.M11, ToScreen.M12).Length(), new Vector2(ToScreen.M21, ToScreen.M22).Length());

    /// <summary>The screen box around <paramref name="local"/> (a part of the rectangle).</summary>
    public Rect ScreenBounds(Rect local) => UiSpace.Bounds(local, ToScreen);
}
