using System.Numerics;

namespace Vexar.Engine.Ui;

/// <summary>
/// Sizes of one line of plain text (no tags, no line breaks) at a font size in canvas units: the width, and the
/// height of the line box, which is also the distance from one line to the next. The desktop's font implements it
/// so that layouts match what is drawn.
/// </summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);

    /// <summary>
    /// The size in the regular or the bold face; layouts read only its width. It takes characters, so a layout measures
    /// the runs it keeps in its buffers without making strings of them.
    /// </summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold);
}
