// Kills the headless game with SIGKILL at random moments of autoplay and audits the save each kill leaves behind.
// Not part of CI: 200 kills take minutes. Run: dotnet run -c Release --project bench/Vexar.KillSoak -- [--kills 200] [--seed 1] [--parallel 4]
using System.Globalization;
using System.Text.Json;
using Vexar.Desktop.Tests;

var kills = Option("--kills", 200);
var seed = Option("--seed", 1);
var parallel = Option("--parallel", 4);
var program = FindProgram();
var root = Directory.CreateTempSubdirectory("vexar-kill-soak-").FullName;
// The content folder is looked up beside the Vexar.dll that was found, so the audit uses the same
// level data as that build.
var planetsPerGalaxy = PlanetsPerGalaxy(Path.Combine(Path.GetDirectoryName(program)!, "content"));

var audits = new List<SaveAudit>();
var streams = Enumerable.Range(0, parallel).Select(stream => Task.Run(() =>
{
    // Each stream plays on from the save its previous kill left, as a player restarting after a crash would.
    var data = Path.Combine(root, $"stream{stream}");
    // Each stream has its own generator, since Random is not thread-safe, and its own seed: seed 1
    // gives 1000, 1001 and so on.
    var random = new Random(seed * 1000 + stream);
    // Streams share out the kill numbers by stepping: with 4 streams, stream 1 takes 1, 5, 9. The
    // number is also the game's seed.
    for (var kill = stream; kill < kills; kill += parallel)
    {
        // The frame count is huge so that the kill, not the end of the run, stops the game.
        using var run = RunningProgram.Start(program, ["--headless", "--autoplay", "--progress", "--frames", "100000000",
            "--seed", kill.ToString(CultureInfo.InvariantCulture), "--data-dir", data]);
        // Waiting for the first progress line keeps the random delay from being spent on startup.
        if (!run.WaitForProgress(1, TimeSpan.FromSeconds(60))) throw new InvalidOperationException($"kill {kill}: the game printed no progress: {run.Errors}");
        Thread.Sleep(random.Next(100, 3000));
        run.KillHard();
        var audit = SaveAudit.Of(data, run.Progress, planetsPerGalaxy);
        // Streams finish at different times and List is not thread-safe, so adding needs the lock.
        lock (audits) audits.Add(audit);
        // One planet behind is tolerated. The int.MaxValue that marks a prestige also exceeds 1,
        // so those kills are printed too.
        if (!audit.Readable || audit.SplitPurchase || audit.PlanetsBehind > 1) Console.WriteLine($"kill {kill}: {audit}");
    }
})).ToArray();
// A failed stream rethrows here, so the saves are deleted only after all streams succeed. From
// here on the list is read without the lock.
Task.WaitAll(streams);
Directory.Delete(root, recursive: true);

// Leaves out int.MaxValue, which would otherwise swamp the maximum below.
var sameRun = audits.Where(a => a.Readable && a.PlanetsBehind != int.MaxValue).ToList();
Console.WriteLine($"kills: {audits.Count}");
Console.WriteLine($"unreadable saves: {audits.Count(a => !a.Readable)}");
Console.WriteLine($"split purchases: {audits.Count(a => a.SplitPurchase)}");
Console.WriteLine($"max planets behind: {(sameRun.Count == 0 ? 0 : sameRun.Max(a => a.PlanetsBehind))}");
Console.WriteLine($"kills across a prestige (planets not compared): {audits.Count(a => a.Readable && a.PlanetsBehind == int.MaxValue)}");
return 0;

// Returns the fallback when the name is absent or is the last argument with no value after it; a
// value that is no integer throws.
int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}

static string FindProgram()
{
    // Climbs from the running binary's folder and takes the nearest match, preferring Release to
    // Debug at each level.
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        foreach (var configuration in new[] { "Release", "Debug" })
        {
            var candidate = Path.Combine(dir.FullName, "src", "Vexar.Desktop", "bin", configuration, "net10.0", "Vexar.dll");
            if (File.Exists(candidate)) return candidate;
        }
    throw new FileNotFoundException("build the desktop program first (dotnet build -c Release src/Vexar.Desktop)");
}

static int PlanetsPerGalaxy(string content)
{
    // Comments have to be skipped explicitly, because JsonDocument rejects them by default.
    using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "Resources", "Planet", "LevelData.json")),
        new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
    return json.RootElement.GetProperty("m_NumberLevelForGalaxy").GetInt32();
}
