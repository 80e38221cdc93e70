// A long headless run of the scripted player on a fresh save, with its figures every simulated quarter hour: how the
// run goes on, whether its save stays whole, and whether anything went wrong. Not part of CI.
// Run: dotnet run -c Release --project bench/Vexar.Soak -- [--hours 2] [--seed 1]
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Vexar.Engine.Device;
using Vexar.Engine.Storage;
using Vexar.Game.Hosting;
using Vexar.Game.Persistence;
using Vexar.Game.World;

const int FramesPerQuarter = 15 * 60 * 60;
var hours = Option("--hours", 2);
var seed = Option("--seed", 1);
var data = Directory.CreateTempSubdirectory("vexar-soak-").FullName;
var clock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0));

Console.WriteLine("quarter  planets  +planets  galaxy.planet  prestige     money  errors  warnings  save-bytes  save-whole  sim-speed");
using (var host = GameHost.Start(new GameHostOptions { ContentRoot = FindContent(), DataDir = data, Seed = seed, Autoplay = true, WallClock = clock }))
{
    var lastPlanets = 0;
    // The longest stretch of play without a planet destroyed, in frames: from the start, between falls, to the end.
    long frames = 0, lastFall = 0, longestDrought = 0;
    for (var quarter = 1; quarter <= hours * 4; quarter++)
    {
        var watch = Stopwatch.StartNew();
        for (var frame = 0; frame < FramesPerQuarter; frame++)
        {
            var fallen = host.Figures.PlanetsDestroyed;
            host.Step();
            clock.Advance(TimeSpan.FromSeconds(GameHost.FrameTime));
            frames++;
            if (host.Figures.PlanetsDestroyed == fallen) continue;
            longestDrought = Math.Max(longestDrought, frames - lastFall);
            lastFall = frames;
        }
        var speed = FramesPerQuarter * GameHost.FrameTime / watch.Elapsed.TotalSeconds;
        host.Prefs.WaitForWrites();
        host.Runtime.MakeCurrent();
        var game = GameManager.Instance!;
        var planets = host.Figures.PlanetsDestroyed;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{quarter,7}  {planets,7}  {planets - lastPlanets,8}  {$"{game.m_GalaxyLevel}.{game.m_PlanetLevel}",13}  {game.m_Prestige,8}  {game.m_Money,8}  {host.Log.Count(LogLevel.Error),6}  {host.Log.Count(LogLevel.Warning),8}  {new FileInfo(host.Prefs.FilePath).Length,10}  {SaveIsWhole(host.Prefs.FilePath),10}  {speed,8:0}x"));
        lastPlanets = planets;
    }
    longestDrought = Math.Max(longestDrought, frames - lastFall);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"longest stretch without a planet destroyed: {longestDrought * GameHost.FrameTime / 60:0.0} simulated minutes"));
    foreach (var line in host.Log.Lines.Where(l => l.Level != LogLevel.Info).Take(10)) Console.WriteLine($"{line.Level}: {line.Message}");
}
Directory.Delete(data, recursive: true);
return 0;

// The file on disk, read as the next start would: no load failure, no repair, and a record that parses.
static bool SaveIsWhole(string path)
{
    var log = new MemoryLog();
    var store = new PreferenceStore(Path.GetDirectoryName(path)!, Path.GetFileName(path), log);
    if (store.LoadFailure is not null || store.LoadWarnings.Count > 0) return false;
    try
    {
        using var record = JsonDocument.Parse(store.GetString(SaveManager.RecordKey));
        return record.RootElement.GetProperty("keys").GetArrayLength() == record.RootElement.GetProperty("values").GetArrayLength();
    }
    catch (Exception error) when (error is JsonException or KeyNotFoundException or InvalidOperationException)
    {
        return false;
    }
}

int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}

static string FindContent()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "content");
        if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
    }
    throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
}
