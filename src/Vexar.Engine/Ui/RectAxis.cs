/*
 * Serves as a vector component index when cast: Horizontal 0, Vertical 1.
 */
namespace Vexar.Engine.Ui;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
