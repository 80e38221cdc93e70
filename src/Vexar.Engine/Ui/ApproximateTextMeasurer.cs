using System.Numerics;

namespace Vexar.Engine.Ui;

/// <summary>
/// A deterministic stand-in for a font, for headless runs: 0.55 × size per character, 1 × size per wide
/// (Chinese, Japanese, Korean, full-width) character, and lines 1.2 × size high. Bold measures as regular.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public const float NarrowAdvance = 0.55f;
    public const float WideAdvance = 1f;
    public const float LineHeight = 1.2f;

    public Vector2 Measure(string text, float fontSize) => Measure(text, fontSize, bold: false);

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
            width += (TextLayout.IsWide(rune.Value) ? WideAdvance : NarrowAdvance) * fontSize;
        return new Vector2(width, LineHeight * fontSize);
    }
}
