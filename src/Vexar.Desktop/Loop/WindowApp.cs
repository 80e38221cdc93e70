using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Raylib_cs;
using Vexar.Desktop.Audio;
using Vexar.Desktop.Cli;
using Vexar.Desktop.Diagnostics;
using Vexar.Desktop.Display;
using Vexar.Desktop.Graphics;
using Vexar.Desktop.Input;
using Vexar.Desktop.Input.Rumble;
using Vexar.Desktop.Text;
using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Engine.Ui;
using Vexar.Game.Controls;
using Vexar.Game.Hosting;
using Vexar.Game.Ui;

namespace Vexar.Desktop.Loop;

/// <summary>
/// The game in a resizable window: fixed 60 Hz logic, drawing capped at the display's rate, the portrait screen
/// letterboxed. Losing focus or minimising pauses the game (it saves) and stops drawing, unless the player chose to keep
/// playing in the background, where it runs on at a low frame rate; coming back resumes it;
/// closing the window pauses, quits and exits. The game's full-screen action (F11, Alt+Enter, the pause menu's button)
/// toggles a borderless full screen. With --frames (or --screenshot, or --tour) the loop runs exactly one logic step per drawn frame, so a screenshot
/// is reproducible.
/// </summary>
public sealed class WindowApp
{
    private const string Title = "Vexar";
    internal static readonly Vector2 LogicalSize = new(1080f, 1920f);

    private readonly DesktopOptions _options;
    private readonly RunSummary _summary;
    private readonly RaylibInput _input = new();
    private readonly FixedStepper _stepper = new();
    private readonly RaylibSpeakers _speakers = new();
    private readonly StopSignals _stop = new();
    private readonly AwayTally _away = new();
    private readonly PadVibration _rumble;
    private readonly StartupTimeline _timeline;
    private bool _paused;
    private bool _background;
    private bool _seenFocus;
    private bool _toggleFullscreen;
    private (int Gen0, int Gen1, int Gen2, TimeSpan Paused)? _collectionsBefore;

    private WindowApp(DesktopOptions options, StartupTimeline timeline)
    {
        _options = options;
        _timeline = timeline;
        _summary = new RunSummary(options);
        _rumble = PadVibration.ForThisSystem(_input.Gamepad, _input.PadName);
    }

    public static int Run(DesktopOptions options, Resources content, WindowPreparation preparation, Func<IReadOnlyList<IScreenPass>> screenPasses, StartupTimeline timeline) =>
        new WindowApp(options, timeline).Loop(content, preparation, screenPasses);

    /// <summary>A screenshot without a frame count is taken after this many frames.</summary>
    public const int DefaultScreenshotFrames = 60;

    /// <summary>
    /// An explicit count wins, a screenshot alone gives 60, and null sets no limit. A tour with a
    /// count stops at whichever ends first.
    /// </summary>
    private int? FramesToRun => _options.Frames ?? (_options.ScreenshotFile is null ? null : DefaultScreenshotFrames);

    /// <summary>
    /// Also turns off vsync, the frame-rate cap and pausing, so neither display rate nor focus
    /// alters the run.
    /// </summary>
    private bool Lockstep => FramesToRun is not null || _options.TourDir is not null;

    private int Loop(Resources content, WindowPreparation preparation, Func<IReadOnlyList<IScreenPass>> screenPasses)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (!Lockstep) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var (width, height) = _options.WindowSize ?? (540, 960);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Vexar: the window could not be opened");
            return ExitCodes.Failed;
        }
        _timeline.Mark("window open");
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        // A size asked for on the command line wins over the remembered placement, and is not remembered.
        var keeper = _options.WindowSize is null ? WindowKeeper.In(GameHost.DataFolder(_options.DataDir), new ConsoleLog(_options.Verbose)) : null;
        keeper?.Restore(LogicalSize);
        Raylib.SetTargetFPS(Lockstep ? 0 : FrameCap());

        GameHost? host = null;
        FontService? fonts = null;
        SpriteAtlas? atlas = null;
        FrameRenderer? frames = null;
        var exitCode = ExitCodes.Success;
        try
        {
            // A tour taps by script; the real mouse and keys would make its pictures differ from run to run.
            var touring = _options.TourDir is not null;
            host = GameHost.Start(touring
                ? HostOptions.For(_options, content, pointer: null, sound: _speakers)
                : HostOptions.For(_options, content, _input.Pointer, _input.Keyboard, _input.Gamepad, _speakers, new RaylibClipboard(), _rumble));
            _timeline.Mark("game started");
            preparation.BakeFonts(LanguageSettings.StartLanguage(host.Runtime), DrawnDensity());
            _speakers.Open(host.Resources, host.Runtime.Log);
            _timeline.Mark("sounds ready");
            if (_input.HookClicks() is { } problem) host.Runtime.Log.Warning($"quick clicks may be missed: {problem}");
            if (host.Actions is { } actions) actions.Performed += action => _toggleFullscreen |= action == GameAction.Fullscreen;
            fonts = preparation.Fonts(host.Runtime.Log.Warning, host.Runtime.Log.Info);
            host.Runtime.Ui.TextMeasurer = fonts;
            _timeline.Mark("fonts ready");
            atlas = new SpriteAtlas(preparation.TakeAtlasPage(host.Runtime.Log.Info), host.Runtime.Ui.DefaultInlineSprites, host.Runtime.Log);
            LoadingMemory.Release();
            _timeline.Mark("atlas ready, loading memory released");
            frames = new FrameRenderer(LogicalSize, atlas, fonts, screenPasses(), fullDensity: _options.DrawsEveryLogicalPixel);
            RunFrames(host, frames, keeper, preparation.Follower(atlas, fonts, host.Runtime.Log));
        }
        catch (Exception error)
        {
            _summary.Fail(error);
            exitCode = Failure.Report(error, Console.Error);
        }
        finally
        {
            try
            {
                host?.Quit();
            }
            catch (Exception error)
            {
                _summary.Fail(error);
                exitCode = ExitCodes.Failed;
            }
            if (frames is not null)
            {
                _summary.Report.Set("layerFramesKept", frames.LayerTotals.Kept);
                _summary.Report.Set("layerFramesAppended", frames.LayerTotals.Appended);
                _summary.Report.Set("layerFramesRebuilt", frames.LayerTotals.Rebuilt);
                _summary.Report.Set("quadsPerFrameMedian", frames.QuadsPerFrame.Median);
                _summary.Report.Set("fillScreensPerFrameMedian", Math.Round(frames.FillPerFrame.Median, 3));
                _summary.Report.Set("redrawnSharePerFrameMedian", Math.Round(frames.RedrawnPerFrame.Median, 3));
                _summary.Report.Set("redrawnSharePerFrameMean", frames.RedrawnPerFrame.Count == 0 ? 0 : Math.Round(frames.RedrawnPerFrame.TotalMilliseconds / frames.RedrawnPerFrame.Count, 3));
            }
            if (atlas is not null) _summary.Report.Set("spritesMissing", atlas.Missing);
            WriteCollections();
            _away.WriteTo(_summary.Report);
            _timeline.WriteTo(_summary.Report);
            MemoryFigures.WriteTo(_summary.Report);
            _summary.Finish(host);
            frames?.Dispose();
            atlas?.Dispose();
            fonts?.Dispose();
            host?.Dispose();
            _speakers.Dispose();
            _rumble.Dispose();
            keeper?.Remember();
            _stop.Dispose();
            Raylib.CloseWindow();
        }
        return Failure.AfterRun(host, exitCode, Console.Error);
    }

    private void RunFrames(GameHost host, FrameRenderer frames, WindowKeeper? keeper, DensityFollower density)
    {
        var tour = _options.TourDir is { } folder ? new ScreenTour(host, folder) : null;
        _collectionsBefore = Collections();
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (true)
        {
            var frameStart = clock.Elapsed.TotalSeconds;
            if (Raylib.WindowShouldClose() || _stop.Requested) return;
            var wasPaused = _paused;
            FollowLifecycle(host);
            // Back from away (minimised, say): the window may have lost its pixels, so the next frame is shown whatever changed.
            if (wasPaused && !_paused) frames.ShowAgain();
            keeper?.Track();
            _speakers.Update();
            _rumble.Update();

            if (_paused)
            {
                // Nothing to show while away: no drawing, just events, at the frame cap's pace.
                Raylib.PollInputEvents();
                Raylib.WaitTime(1.0 / FrameCap());
                last = clock.Elapsed.TotalSeconds;
                _away.Add(last - frameStart, 0, drawn: false);
                continue;
            }

            var letterbox = new Letterbox(LogicalSize, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            _input.Sample(letterbox);

            var now = clock.Elapsed.TotalSeconds;
            var stepsStart = now;
            var steps = Lockstep ? 1 : _stepper.Advance(now - last);
            last = now;
            for (var i = 0; i < steps; i++)
            {
                _input.BeginStep();
                tour?.BeforeStep();
                host.Step();
                _input.EndStep();
                if (host.HasQuit) return;
            }
            if (_toggleFullscreen)
            {
                _toggleFullscreen = false;
                Raylib.ToggleBorderlessWindowed();
            }

            var renderStart = clock.Elapsed.TotalSeconds;
            frames.Render(host.Runtime, letterbox);
            var presentStart = clock.Elapsed.TotalSeconds;
            if (!frames.Present(letterbox, presentStart))
            {
                // Nothing new to show: the window keeps the last frame; its events are read and the cap kept here instead.
                Raylib.PollInputEvents();
                if (!Lockstep) WaitForCap(clock, frameStart);
            }
            // What finer pictures replaced is garbage, big enough to stay in the heap for good.
            if (density.Follow(frames.Density)) LoadingMemory.Release();
            var frameEnd = clock.Elapsed.TotalSeconds;
            _summary.Frames.Add((frameEnd - frameStart) * 1000.0);
            _summary.Split.Add((renderStart - stepsStart) * 1000.0, (presentStart - renderStart) * 1000.0, (frameEnd - presentStart) * 1000.0);
            if (!_timeline.Has(StartupTimeline.FirstFrame))
            {
                _timeline.Mark(StartupTimeline.FirstFrame);
                host.Runtime.Log.Info(_timeline.ToString());
                HeapTrimmer.Start();
            }
            if (_background)
            {
                Raylib.WaitTime(1.0 / AwayModes.BackgroundFrameRate);
                _away.Add(clock.Elapsed.TotalSeconds - frameStart, steps, drawn: true);
            }

            if (tour is not null && tour.AfterFrame(frames.SaveScreenshot))
            {
                host.Runtime.Log.Info($"tour: {tour.Saved.Count} screens saved in {_options.TourDir}");
                foreach (var overflow in tour.TextFit.Overflows) host.Runtime.Log.Warning($"tour: text overflows: {overflow}");
                _summary.Report.Set("textOverflows", new JsonArray([.. tour.TextFit.Overflows.Select(o => JsonValue.Create(o))]));
                return;
            }
            if (FramesToRun is { } frameCount && host.FramesRun >= frameCount)
            {
                if (_options.ScreenshotFile is { } file) frames.SaveScreenshot(file);
                return;
            }
        }
    }

    /// <summary>The density the window draws at now, as the frames will find it.</summary>
    private float DrawnDensity() => _options.DrawsEveryLogicalPixel
        ? 1f
        : FrameRenderer.DensityFor(new Letterbox(LogicalSize, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())).Scale);

    private static (int Gen0, int Gen1, int Gen2, TimeSpan Paused) Collections() =>
        (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());

    /// <summary>Collections while frames ran and the time they held the program: whether a slow frame was the collector's.</summary>
    private void WriteCollections()
    {
        if (_collectionsBefore is not { } before) return;
        var now = Collections();
        _summary.Report.Set("collectionsDuringFrames", new JsonObject
        {
            ["gen0"] = now.Gen0 - before.Gen0,
            ["gen1"] = now.Gen1 - before.Gen1,
            ["gen2"] = now.Gen2 - before.Gen2,
            ["pausedMs"] = Math.Round((now.Paused - before.Paused).TotalMilliseconds, 2),
        });
    }

    private static void WaitForCap(Stopwatch clock, double frameStart)
    {
        var left = 1.0 / FrameCap() - (clock.Elapsed.TotalSeconds - frameStart);
        if (left > 0) Raylib.WaitTime(left);
    }

    /// <summary>The display's refresh rate (vsync keeps to it where the driver honours it); 60 when the display reports none, as a virtual one does.</summary>
    private static int FrameCap() => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) is > 0 and var rate ? rate : 60;

    /// <summary>Away, the game pauses (it saves), or plays on at a low rate where the player asked for that.</summary>
    private void FollowLifecycle(GameHost host)
    {
        var focused = Raylib.IsWindowFocused();
        _seenFocus |= focused;
        var keepPlaying = host.Runtime.Services.Get<ComfortOptions>() is { KeepPlayingInBackground: true };
        var mode = AwayModes.For(Raylib.IsWindowMinimized(), focused, _seenFocus, keepPlaying);
        if (Lockstep) return;
        if (mode == AwayMode.Background && !_background) _input.ReleaseKeys();
        _background = mode == AwayMode.Background;
        var away = mode == AwayMode.Paused;
        if (away == _paused) return;
        _paused = away;
        if (away)
        {
            _input.ReleaseKeys();
            host.Pause();
        }
        else
        {
            host.Resume();
            _stepper.Reset();
        }
    }
}
