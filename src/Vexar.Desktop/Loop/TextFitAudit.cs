using System.Globalization;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Ui;

namespace Vexar.Desktop.Loop;

/// <summary>
/// Lays out a screen at every text size the player can choose and names each shown text that does not fit its box
/// there. The screen is put back at the size it had, so what is drawn next is what the player chose.
/// </summary>
public sealed class TextFitAudit
{
    // Half a logical pixel: a measure that lands on the box's edge fits.
    private const float Tolerance = 0.5f;

    private readonly List<string> _overflows = [];
    private readonly HashSet<string> _seen = [];

    /// <summary>One line per text that overflowed, the first time it did: page, text size, object path, its size and its box.</summary>
    public IReadOnlyList<string> Overflows => _overflows;

    public void Check(Runtime runtime, string page)
    {
        var ui = runtime.Ui;
        var chosen = ui.TextScale;
        try
        {
            foreach (var percent in ComfortOptions.TextSizes)
            {
                ui.TextScale = percent / 100f;
                ui.ForceUpdateCanvases();
                foreach (var item in ui.CollectDrawList())
                    if (item.Graphic is Label label && Overflow(label, item) is { } size) Note(page, percent, label, size, item.Rect.Size);
            }
        }
        finally
        {
            ui.TextScale = chosen;
            ui.ForceUpdateCanvases();
        }
    }

    /// <summary>The laid-out size of a shown, non-empty text larger than its box; null when it fits or shows nothing.</summary>
    private static System.Numerics.Vector2? Overflow(Label label, UiDrawItem item)
    {
        if (string.IsNullOrWhiteSpace(label.Text) || item.Color.A <= 0f || item.Scale.X <= 0f || item.Scale.Y <= 0f) return null;
        var size = label.GetLayout().Size;
        var box = item.Rect.Size;
        return size.X > box.X + Tolerance || size.Y > box.Y + Tolerance ? size : null;
    }

    private void Note(string page, int percent, Label label, System.Numerics.Vector2 size, System.Numerics.Vector2 box)
    {
        var path = label.Transform.Path;
        if (!_seen.Add(path + "@" + percent.ToString(CultureInfo.InvariantCulture))) return;
        _overflows.Add(string.Create(CultureInfo.InvariantCulture,
            $"{page} at {percent}%: {path} \"{label.Text.ReplaceLineEndings(" ")}\" is {size.X:0}x{size.Y:0} in a {box.X:0}x{box.Y:0} box"));
    }
}
