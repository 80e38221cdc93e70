using System.Numerics;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Ui;

/// <summary>
/// One visible object of a UI tree as seen in one pass: its maps from local units to the screen (the true one, and
/// the drawn one, which a pressed button shrinks), the opacity and pointer blocking of its groups, and the screen
/// clip of its scroll views.
/// </summary>
internal readonly record struct UiNode(
    GameObject Object, RectLayout? Layout, Matrix3x2 ToScreen, Matrix3x2 DrawToScreen, float Alpha, bool BlocksRaycasts, Rect? Clip);
