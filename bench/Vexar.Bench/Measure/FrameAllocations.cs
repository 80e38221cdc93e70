using System.Diagnostics;
using Vexar.Bench.Game;
using Vexar.Engine.Device;
using Vexar.Game.Hosting;
using Vexar.Game.Persistence;
using Vexar.Game.World;

namespace Vexar.Bench.Measure;

/// <summary>
/// Bytes allocated and time taken by every frame of a long run, frame by frame, where a benchmark's averages would hide
/// the odd frame that allocates: <c>measure weapons|defended|play|field [frames] [warm-up frames]</c>. The figures are printed
/// after warm-up; a run with the process pinned to one core is the one to quote. A long warm-up lets the pools and grids
/// reach the sizes play needs, so what remains is what every frame allocates. Run it under a tracer to find where the
/// bytes come from.
/// </summary>
public static class FrameAllocations
{
    public const string Command = "measure";

    private const int DefaultFrames = 3000;
    private const int DefaultWarmUpFrames = FieldWarmUpRounds * FieldRounds.Frames;
    private const int FieldWarmUpRounds = 20;
    private const int FieldMissiles = 1000;
    private const int FieldHoles = 2000;

    // The first planet's outer band holds fewer than 2,000 separate holes; from a quarter of its radius out it holds them.
    private const float FieldHoleBandInner = 0.25f;

    public static int Run(string[] args)
    {
        var name = args.Length > 1 ? args[1] : "";
        var frames = args.Length > 2 ? int.Parse(args[2]) : DefaultFrames;
        var warmUpFrames = args.Length > 3 ? int.Parse(args[3]) : DefaultWarmUpFrames;
        IMeasuredRun? run = name switch
        {
            "weapons" => Armed(new WeaponField(clusters: 50, napalmFragments: 20, stickyBombs: 20, holes: 2000, FieldRounds.Seed), warmUpFrames),
            "defended" => Armed(new DefendedField(missiles: 1000, holes: 500, towers: 30, lifeElements: 60, FieldRounds.Seed, intoDefences: true), warmUpFrames),
            "field" => new FieldRoundsRun(warmUpFrames / FieldRounds.Frames),
            "play" => new PlayRun(warmUpFrames),
            _ => null,
        };
        if (run is null)
        {
            Console.Error.WriteLine("usage: measure weapons|defended|field|play [frames] [warm-up frames]");
            return 2;
        }
        var tally = new FrameTally(frames);
        try
        {
            run.WarmUp();
            // A tracer attached from here on sees only the frames measured.
            Console.Error.WriteLine($"measuring {frames} frames in process {Environment.ProcessId}");
            while (tally.Count < frames) run.Round(tally);
        }
        finally
        {
            run.Close();
        }
        tally.Print(name, Console.Out);
        return 0;
    }

    private static ArmedFieldRounds Armed(IArmedField field, int warmUpFrames) => new(field, warmUpFrames / FieldRounds.Frames);

    private interface IMeasuredRun
    {
        void WarmUp();

        /// <summary>Steps one round of frames, each measured; what sets a round up is not.</summary>
        void Round(FrameTally tally);

        /// <summary>Ends the run, then fails it if what was measured was not clean play.</summary>
        void Close();
    }

    /// <summary>Rounds of a field armed with more than plain missiles (weapons, defences), rearmed before each.</summary>
    /// <summary>Rounds of a field armed with more than plain missiles (weapons, defences), rearmed before each.</summary>
    private sealed class ArmedFieldRounds(IArmedField armed, int warmUpRounds) : IMeasuredRun
    {
        public void WarmUp() => FieldRounds.WarmUp(armed.Field, warmUpRounds, armed.Rearm);

        public void Round(FrameTally tally)
        {
            armed.Rearm();
            for (var i = 0; i < FieldRounds.Frames; i++) tally.Measure(armed.Field.Host);
        }

        public void Close() => FieldRounds.Close(armed.Field, armed, planetMustStand: true);
    }

    private sealed class FieldRoundsRun(int warmUpRounds) : IMeasuredRun
    {
        private readonly MissileField _field = new(FieldMissiles, FieldHoles, FieldRounds.Seed, FieldHoleBandInner);

        public void WarmUp() => FieldRounds.WarmUp(_field, warmUpRounds, _field.Rearm);

        public void Round(FrameTally tally)
        {
            _field.Rearm();
            for (var i = 0; i < FieldRounds.Frames; i++) tally.Measure(_field.Host);
        }

        public void Close() => FieldRounds.Close(_field, _field, planetMustStand: true);
    }

    /// <summary>The unattended run from a fresh save, as <c>--headless --autoplay</c> plays it.</summary>
    private sealed class PlayRun(int warmUpFrames) : IMeasuredRun
    {
        private readonly GameHost _host = GameHost.Start(new GameHostOptions
        {
            ContentRoot = MissileField.GameContentFolder(), DataDir = Directory.CreateTempSubdirectory("vexar-measure-").FullName, Seed = 5, Autoplay = true,
            WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        });

        public void WarmUp() => _host.Step(warmUpFrames);

        public void Round(FrameTally tally) => tally.Measure(_host);

        public void Close()
        {
            var errors = _host.Log.Errors.ToList();
            _host.Dispose();
            Directory.Delete(_host.Options.DataDir!, recursive: true);
            if (errors.Count > 0) throw new InvalidOperationException("the game logged errors: " + string.Join("; ", errors));
        }
    }

    /// <summary>
    /// Each frame's bytes and time, and whether it saved or loaded a planet: a save rewrites the whole record and a load
    /// builds a planet, so those frames are told apart from the steady ones (a save writes a new record text into the
    /// preference store; a load puts another planet on the map).
    /// </summary>
    private sealed class FrameTally(int capacity)
    {
        private readonly long[] _bytes = new long[capacity];
        private readonly double[] _milliseconds = new double[capacity];
        private readonly bool[] _saved = new bool[capacity];
        private readonly bool[] _loaded = new bool[capacity];
        private readonly Stopwatch _clock = new();
        private long _allThreads;

        public int Count { get; private set; }

        public void Measure(GameHost host)
        {
            if (Count == _bytes.Length) return;
            var record = host.Prefs.GetString(SaveManager.RecordKey);
            var planet = PlanetOf(host);
            var beforeAll = GC.GetTotalAllocatedBytes(precise: true);
            var before = GC.GetAllocatedBytesForCurrentThread();
            _clock.Restart();
            host.Step();
            _milliseconds[Count] = _clock.Elapsed.TotalMilliseconds;
            _bytes[Count] = GC.GetAllocatedBytesForCurrentThread() - before;
            _allThreads += GC.GetTotalAllocatedBytes(precise: true) - beforeAll;
            _saved[Count] = !ReferenceEquals(record, host.Prefs.GetString(SaveManager.RecordKey));
            _loaded[Count] = !ReferenceEquals(planet, PlanetOf(host));
            Count++;
        }

        private static object? PlanetOf(GameHost host)
        {
            host.Runtime.MakeCurrent();
            return MapManager.Instance?.m_Planet;
        }

        public void Print(string name, TextWriter output)
        {
            long total = 0, saving = 0, loading = 0, steadyMost = 0;
            int allocating = 0, saves = 0, loads = 0, steadyAllocating = 0;
            for (var i = 0; i < Count; i++)
            {
                total += _bytes[i];
                if (_bytes[i] > 0) allocating++;
                if (_loaded[i])
                {
                    loads++;
                    loading += _bytes[i];
                }
                else if (_saved[i])
                {
                    saves++;
                    saving += _bytes[i];
                }
                else if (_bytes[i] > 0)
                {
                    steadyAllocating++;
                    steadyMost = Math.Max(steadyMost, _bytes[i]);
                }
            }
            var sorted = _milliseconds.AsSpan(0, Count).ToArray();
            Array.Sort(sorted);
            var steady = Count - saves - loads;
            output.WriteLine($"{name}: {Count} frames, {(double)total / Count:F1} B per frame ({allocating} frames allocating), "
                + $"{sorted.Average():F3} ms per frame (median {sorted[Count / 2]:F3}, p99 {sorted[Count * 99 / 100]:F3})");
            output.WriteLine($"  {steady} steady frames: {(double)(total - saving - loading) / Math.Max(1, steady):F1} B per frame, {steadyAllocating} allocating, most {steadyMost} B");
            output.WriteLine($"  {saves} frames with a save: {(double)saving / Math.Max(1, saves):F0} B per save");
            output.WriteLine($"  {loads} frames with a planet load: {(double)loading / Math.Max(1, loads):F0} B per load");
            // The save writer thread works while later frames run, so its share lands on whichever frame is measured then.
            output.WriteLine($"  all threads, the save writer's included: {(double)_allThreads / Count:F1} B per frame");
        }
    }
}
