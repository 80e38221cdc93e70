using System.Text.Json;
using System.Text.Json.Nodes;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Diagnostics;

/// <summary>
/// The figures of one run, written as a JSON object at exit. The desktop fills the standard ones; anyone may add
/// more under their own names with <see cref="Set"/>, so the report grows without changing its readers.
/// </summary>
public sealed class RunReport
{
    private readonly JsonObject _figures = new();

    public RunReport()
    {
        Set("framesRun", 0);
        Set("frameTimeMedianMs", 0.0);
        Set("frameTimeP99Ms", 0.0);
        Set("frameHitches", 0);
        Set("realTimeFactor", 0.0);
        Set("errorsLogged", 0);
        _figures["exceptions"] = new JsonArray();
    }

    public void Set(string name, JsonNode? value) => _figures[name] = value;

    public JsonNode? Get(string name) => _figures[name];

    public void AddException(Exception error) => ((JsonArray)_figures["exceptions"]!).Add(JsonValue.Create(error.ToString()));

    /// <summary>Frames of the first second, while start-up work settles, which the hitch count passes over.</summary>
    public const int SettlingFrames = 60;

    public void SetFrames(FrameStats stats, int framesRun)
    {
        Set("framesRun", framesRun);
        Set("frameTimeMedianMs", Math.Round(stats.Median, 3));
        Set("frameTimeP99Ms", Math.Round(stats.P99, 3));
        Set("frameHitches", stats.Hitches(SettlingFrames));
        // Seconds of play per second of stepping: a headless run's speed over real time, drawing left out.
        var stepped = stats.TotalMilliseconds / 1000.0;
        Set("realTimeFactor", stepped > 0 ? Math.Round(stats.Count * (double)GameHost.FrameTime / stepped, 1) : 0.0);
    }

    public string ToJson() => _figures.ToJsonString(new JsonSerializerOptions { WriteIndented = true });

    /// <summary>Writes the report atomically, so a reader never sees half a file.</summary>
    public void WriteTo(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".tmp";
        File.WriteAllText(temporary, ToJson());
        File.Move(temporary, full, overwrite: true);
    }
}
