using Vexar.Engine.Device;
using Vexar.Engine.Storage;

namespace Vexar.Desktop.Display;

/// <summary>
/// The desktop's own small settings file beside the save: the window's placement, written atomically like the save.
/// </summary>
public sealed class WindowPlacementFile(string folder, ILog log)
{
    public const string FileName = "desktop.json";

    private const string XKey = "window.x";
    private const string YKey = "window.y";
    private const string WidthKey = "window.width";
    private const string HeightKey = "window.height";
    private const string FullscreenKey = "window.fullscreen";

    private readonly PreferenceStore _store = new(folder, FileName, log);

    /// <summary>The placement last saved, or null when none was (or a part of it is missing).</summary>
    public WindowPlacement? Load()
    {
        string[] keys = [XKey, YKey, WidthKey, HeightKey, FullscreenKey];
        if (!keys.All(_store.HasKey)) return null;
        return new WindowPlacement(_store.GetInt(XKey), _store.GetInt(YKey), _store.GetInt(WidthKey), _store.GetInt(HeightKey),
            _store.GetInt(FullscreenKey) != 0);
    }

    public bool Save(WindowPlacement placement)
    {
        _store.SetInt(XKey, placement.X);
        _store.SetInt(YKey, placement.Y);
        _store.SetInt(WidthKey, placement.Width);
        _store.SetInt(HeightKey, placement.Height);
        _store.SetInt(FullscreenKey, placement.Fullscreen ? 1 : 0);
        return _store.Save();
    }
}
