using Raylib_cs;
using Vexar.Engine.Device;

namespace Vexar.Desktop.Input;

/// <summary>The desktop's clipboard through the window; on X11 the text set stays readable only while the game runs.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string? GetText()
    {
        string? text = Raylib.GetClipboardText_();
        return string.IsNullOrEmpty(text) ? null : text;
    }

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Raylib.SetClipboardText(text);
    }
}
