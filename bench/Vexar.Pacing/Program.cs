// The pacing of the game as the scripted player meets it, measured on headless runs, and drawn.
//   run   --seed S [--minutes 180] [--out FILE] [--content DIR]
//         a fresh save played for the given simulated minutes: every planet's time, the longest stretch without a
//         planet, when galaxy 4 and the first prestige came
//   from  --level 30 --seed S [--minutes 20] [--out FILE] [--content DIR]
//         a fresh save played until it stands at that total level, closed as a player closes the game, then played
//         again from that save: planets destroyed and the weapons the bar fired
//   plot  --out FILE REPORT...
//         one line per report of the time each planet took, with the 90 s and 300 s marks
// Run the seeds side by side, each pinned to a core of its own: taskset -c 3 dotnet run -c Release --project bench/Vexar.Pacing -- run --seed 1
using System.Globalization;
using System.Text.Json;
using Vexar.Pacing;

if (args.Length == 0) return Usage();
var options = new Options(args[1..]);
switch (args[0])
{
    case "run":
        Write(PacedRun.Fresh(options.Content, options.Int("--seed", 1), options.Int("--minutes", 180)), options);
        return 0;
    case "from":
        Write(PacedRun.FromLevel(options.Content, options.Int("--seed", 1), options.Int("--level", 30), options.Int("--minutes", 20)), options);
        return 0;
    case "plot":
        CurvePlot.Save(options.Rest.Select(CurvePlot.Series.Read).ToList(), options.String("--out") ?? "docs/pacing.png");
        return 0;
    default:
        return Usage();
}

static int Usage()
{
    Console.Error.WriteLine("usage: Vexar.Pacing run|from|plot [options] (see the head of Program.cs)");
    return 2;
}

static void Write(IReadOnlyDictionary<string, object?> report, Options options)
{
    var json = JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true });
    if (options.String("--out") is { } path) File.WriteAllText(path, json);
    else Console.WriteLine(json);
}
