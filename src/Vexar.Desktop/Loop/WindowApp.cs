using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vexar.Desktop.Cli;
using Vexar.Desktop.Display;
using Vexar.Desktop.Graphics;
using Vexar.Desktop.Input;
using Vexar.Desktop.Text;
using Vexar.Engine.Ui;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Loop;

/// <summary>
/// The game in a resizable window: fixed 60 Hz logic, drawing capped at the display's rate, the portrait screen
/// letterboxed. Losing focus or minimising pauses the game (it saves) and stops drawing; coming back resumes it;
/// closing the window pauses, quits and exits. With --frames (or --screenshot, or --tour) the loop runs exactly one logic step per drawn frame, so a screenshot
/// is reproducible.
/// </summary>
public sealed class WindowApp
{
    private const string Title = "Vexar";
    private static readonly Vector2 LogicalSize = new(1080f, 1920f);

    private readonly DesktopOptions _options;
    private readonly RunSummary _summary;
    private readonly WindowPointer _pointer = new();
    private readonly FixedStepper _stepper = new();
    private bool _paused;
    private bool _seenFocus;

    private WindowApp(DesktopOptions options)
    {
        _options = options;
        _summary = new RunSummary(options);
    }

    public static int Run(DesktopOptions options, WindowPreparation preparation, Func<IReadOnlyList<IScreenPass>> screenPasses) =>
        new WindowApp(options).Loop(preparation, screenPasses);

    /// <summary>A screenshot without a frame count is taken after this many frames.</summary>
    public const int DefaultScreenshotFrames = 60;

    private int? FramesToRun => _options.Frames ?? (_options.ScreenshotFile is null ? null : DefaultScreenshotFrames);

    private bool Lockstep => FramesToRun is not null || _options.TourDir is not null;

    private int Loop(WindowPreparation preparation, Func<IReadOnlyList<IScreenPass>> screenPasses)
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
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.WindowSize is null) FitToMonitor();
        Raylib.SetTargetFPS(Lockstep ? 0 : FrameCap());

        GameHost? host = null;
        FontService? fonts = null;
        SpriteAtlas? atlas = null;
        FrameRenderer? frames = null;
        var exitCode = ExitCodes.Success;
        try
        {
            // A tour taps by script; the real mouse would make its pictures differ from run to run.
            host = GameHost.Start(HostOptions.For(_options, _options.TourDir is null ? _pointer : null));
            fonts = preparation.Fonts(host.Runtime.Log.Warning);
            host.Runtime.Log.Info($"fonts: {fonts.Description}");
            host.Runtime.Ui.TextMeasurer = fonts;
            atlas = new SpriteAtlas(preparation.TakeAtlasPage(), host.Runtime.Ui.DefaultInlineSprites, host.Runtime.Log);
            frames = new FrameRenderer(LogicalSize, atlas, fonts, screenPasses(), fullDensity: _options.ScreenshotFile is not null || _options.TourDir is not null);
            RunFrames(host, frames);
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
            }
            if (atlas is not null) _summary.Report.Set("spritesMissing", atlas.Missing);
            _summary.Finish(host);
            frames?.Dispose();
            atlas?.Dispose();
            fonts?.Dispose();
            host?.Dispose();
            Raylib.CloseWindow();
        }
        return Failure.AfterRun(host, exitCode, Console.Error);
    }

    private void RunFrames(GameHost host, FrameRenderer frames)
    {
        var tour = _options.TourDir is { } folder ? new ScreenTour(host, folder) : null;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        while (true)
        {
            var frameStart = clock.Elapsed.TotalSeconds;
            if (Raylib.WindowShouldClose()) return;
            HandleKeys();
            FollowLifecycle(host);

            if (_paused)
            {
                // Nothing to show while away: no drawing, just events, at the frame cap's pace.
                Raylib.PollInputEvents();
                Raylib.WaitTime(1.0 / FrameCap());
                last = clock.Elapsed.TotalSeconds;
                continue;
            }

            var letterbox = new Letterbox(LogicalSize, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            _pointer.Sample(letterbox.ToLogical(Raylib.GetMousePosition()),
                Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left));

            var now = clock.Elapsed.TotalSeconds;
            var steps = Lockstep ? 1 : _stepper.Advance(now - last);
            last = now;
            for (var i = 0; i < steps; i++)
            {
                _pointer.BeginStep();
                tour?.BeforeStep();
                host.Step();
                _pointer.EndStep();
                if (host.HasQuit) return;
            }

            frames.Render(host.Runtime, letterbox);
            frames.Present(letterbox);
            _summary.Frames.Add((clock.Elapsed.TotalSeconds - frameStart) * 1000.0);

            if (tour is not null && tour.AfterFrame(frames.SaveScreenshot))
            {
                host.Runtime.Log.Info($"tour: {tour.Saved.Count} screens saved in {_options.TourDir}");
                return;
            }
            if (FramesToRun is { } frameCount && host.FramesRun >= frameCount)
            {
                if (_options.ScreenshotFile is { } file) frames.SaveScreenshot(file);
                return;
            }
        }
    }

    /// <summary>The display's refresh rate (vsync keeps to it where the driver honours it); 60 when the display reports none, as a virtual one does.</summary>
    private static int FrameCap() => Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()) is > 0 and var rate ? rate : 60;

    private static void HandleKeys()
    {
        // The queue catches taps shorter than a frame, which the key-state calls miss.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
            if (key == KeyboardKey.F11) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Minimised, or focus lost after it was once held (a bare X server may never give focus), is "paused".</summary>
    private void FollowLifecycle(GameHost host)
    {
        var focused = Raylib.IsWindowFocused();
        _seenFocus |= focused;
        var away = Raylib.IsWindowMinimized() || (_seenFocus && !focused);
        if (Lockstep || away == _paused) return;
        _paused = away;
        if (away) host.Pause();
        else
        {
            host.Resume();
            _stepper.Reset();
        }
    }

    private static void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorHeight <= 0) return;
        var height = Math.Min(1000, (int)(monitorHeight * 0.85f));
        var width = (int)MathF.Round(height * LogicalSize.X / LogicalSize.Y);
        Raylib.SetWindowSize(width, height);
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        Raylib.SetWindowPosition(Math.Max(0, (monitorWidth - width) / 2), Math.Max(0, (monitorHeight - height) / 2));
    }
}
