using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A bare raylib program drawing what a typical game frame draws: N rotated textured quads from one texture into a
// 1080x1920 logical screen that is letterboxed into the window.
//   --frames N    frames to draw, then exit (default 600)
//   --seconds S   run for this long instead, capped at 60 fps as the game's window is
//   --quads Q     quads per frame (default 2000)
//   --fill F      logical screens' worth of pixels the quads cover together (default: 24-pixel quads); a software
//                 renderer's cost is its pixels, so this draws what the game's frame covers too
//   --size WxH    window size (default 540x960)
// Prints "frames=… frameTimeMedianMs=… frameTimeP99Ms=… frameHitches=… firstFrameMs=…" at exit: the hitches are frames
// after the first second over twice the median, and the first frame is counted from the process's start, as the game
// counts them.
var frames = 600;
double? seconds = null;
var quads = 2000;
double? fill = null;
var (width, height) = (540, 960);
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = args[i + 1];
    switch (args[i])
    {
        case "--frames": frames = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = double.Parse(value, CultureInfo.InvariantCulture); break;
        case "--quads": quads = int.Parse(value, CultureInfo.InvariantCulture); break;
        case "--fill": fill = double.Parse(value, CultureInfo.InvariantCulture); break;
        case "--size":
            var parts = value.Split('x');
            (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
            break;
        default: throw new ArgumentException($"unknown option {args[i]}");
    }
}

Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(width, height, "baseline");
if (seconds is not null) Raylib.SetTargetFPS(60);
var picture = Raylib.GenImageColor(64, 64, Color.Blank);
Raylib.ImageDrawCircle(ref picture, 32, 32, 30, Color.White);
var texture = Raylib.LoadTextureFromImage(picture);
Raylib.UnloadImage(picture);
// Like the game, the logical screen holds no more pixels than the window shows of it (an eighth at a time, at most 1:1).
var windowScale = MathF.Min(Raylib.GetScreenWidth() / 1080f, Raylib.GetScreenHeight() / 1920f);
var density = MathF.Min(1f, MathF.Ceiling(windowScale * 8f - 1e-4f) / 8f);
var screen = Raylib.LoadRenderTexture((int)MathF.Round(1080 * density), (int)MathF.Round(1920 * density));
Raylib.SetTextureFilter(screen.Texture, TextureFilter.Bilinear);

var processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
double? firstFrameMs = null;
var times = new List<double>(frames);
var clock = Stopwatch.StartNew();
var source = new Rectangle(0, 0, 64, 64);
var side = fill is { } screens && quads > 0 ? (float)Math.Sqrt(screens * 1080 * 1920 / quads) : 24f;
// Centres spread over the screen, each quad wholly on it where it fits.
var spreadX = Math.Max(1, (int)(1080 - side));
var spreadY = Math.Max(1, (int)(1920 - side));
for (var frame = 0; seconds is { } limit ? clock.Elapsed.TotalSeconds < limit : frame < frames; frame++)
{
    var start = clock.Elapsed.TotalMilliseconds;
    Raylib.BeginTextureMode(screen);
    Raylib.ClearBackground(new Color(20, 24, 48, 255));
    Rlgl.PushMatrix();
    Rlgl.Scalef(density, density, 1f);
    for (var q = 0; q < quads; q++)
    {
        var x = Math.Min(side, 1080) / 2 + q * 37 % spreadX;
        var y = Math.Min(side, 1920) / 2 + q * 53 % spreadY;
        var hue = (byte)(q * 7);
        Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, side, side), new Vector2(side / 2, side / 2), frame + q, new Color(hue, (byte)200, (byte)(255 - hue), (byte)255));
    }
    Rlgl.PopMatrix();
    Raylib.EndTextureMode();

    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    var scale = MathF.Min(Raylib.GetScreenWidth() / 1080f, Raylib.GetScreenHeight() / 1920f);
    var drawn = new Vector2(1080 * scale, 1920 * scale);
    var offset = (new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) - drawn) / 2f;
    Raylib.DrawTexturePro(screen.Texture, new Rectangle(0, 0, 1080, -1920), new Rectangle(offset.X, offset.Y, drawn.X, drawn.Y), Vector2.Zero, 0, Color.White);
    Raylib.EndDrawing();
    times.Add(clock.Elapsed.TotalMilliseconds - start);
    firstFrameMs ??= (DateTime.UtcNow - processStart).TotalMilliseconds;
}

Raylib.UnloadRenderTexture(screen);
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
var sorted = times.Order().ToList();
double Percentile(double share) => sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];
const int settlingFrames = 60;
var hitches = times.Skip(settlingFrames).Count(ms => ms > 2 * Percentile(0.5));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"frames={times.Count} frameTimeMedianMs={Percentile(0.5):F3} frameTimeP99Ms={Percentile(0.99):F3} frameHitches={hitches} firstFrameMs={firstFrameMs ?? 0:F1}"));
