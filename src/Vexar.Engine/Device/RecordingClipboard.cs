namespace Vexar.Engine.Device;

/// <summary>A clipboard of its own for headless runs: holds the last text set and remembers every one.</summary>
public sealed class RecordingClipboard : IClipboard
{
    private readonly List<string> _texts = [];

    /// <summary>Every text set, oldest first.</summary>
    public IReadOnlyList<string> Texts => _texts;

    public string? Text { get; set; }

    public string? GetText() => Text;

    public void SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _texts.Add(text);
        Text = text;
    }
}
