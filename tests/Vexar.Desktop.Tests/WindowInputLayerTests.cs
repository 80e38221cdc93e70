/*
 * Drives the game through the window's pointer and keyboard classes, with the test playing the
 * part of the window system. Clicks go into a queue, key presses are passed to Frame, and keys
 * that stay down are kept in a set; Frame samples all three, then runs one logic step. The tests
 * look at the game's own state to see that input arrived. A last test reads symbols from the
 * native raylib library and from damaged copies of it.
 */
using System.Numerics;
using Vexar.Desktop.Input;
using Vexar.Engine.Device;
using Vexar.Engine.Ui;
using Vexar.Game.Hosting;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Desktop.Tests;

/// <summary>The window's input layer without a window: what the window system reports, through to the real game.</summary>
public sealed class WindowInputLayerTests : IDisposable
{
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-window-input-").FullName;
    private readonly MouseButtonQueue _clicks = new();
    private readonly WindowPointer _pointer = new();
    private readonly WindowKeyboard _keyboard = new();
    /// <summary>
    /// Keys that answer as down when polled. A key passed to Frame but missing here was tapped and
    /// let go between frames.
    /// </summary>
    private readonly HashSet<Key> _held = new();
    private Vector2 _mouse = new(540f, 1400f);

    public void Dispose() => Directory.Delete(_saves, recursive: true);

    /// <summary>
    /// The host reads the same pointer and keyboard objects that Frame samples, which is how input
    /// reaches the game. The seed and the starting time are fixed, and saves go to this instance's
    /// own folder.
    /// </summary>
    private GameHost Start() => GameHost.Start(new GameHostOptions
    {
        DataDir = _saves, Seed = 4, StartScene = GameHostOptions.GameScene, Pointer = _pointer, Keyboard = _keyboard,
        WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
    });

    /// <summary>One drawn frame with one logic step, as the window loop runs them.</summary>
    private void Frame(GameHost host, params Key[] pressedSinceLastFrame)
    {
        var (pressed, released) = _clicks.Take();
        // The button is never reported as down, so a click can reach the game only through the
        // queued press and release.
        _pointer.Sample(_mouse, pressed, released, down: false);
        _keyboard.Sample(pressedSinceLastFrame, _held.Contains);
        // Both devices must be sampled before their step begins, and the host must step between
        // begin and end, so that the game sees this frame's input.
        _pointer.BeginStep();
        _keyboard.BeginStep();
        host.Step();
        _pointer.EndStep();
        _keyboard.EndStep();
        host.Runtime.MakeCurrent();
    }

    /// <summary>
    /// Press and release are both queued before the next Frame, so polling the button once a frame
    /// would miss the click.
    /// </summary>
    private void QuickClick(Vector2 at)
    {
        _mouse = at;
        _clicks.Add(0, pressed: true);
        _clicks.Add(0, pressed: false);
    }

    [Fact]
    public void A_click_within_one_frame_starts_play_and_opens_the_settings_corner()
    {
        using var host = Start();
        Frame(host);
        Frame(host);

        QuickClick(new Vector2(540f, 1400f));
        Frame(host);
        Frame(host);
        Assert.Equal(EGameState.INGAME, GameManager.Instance!.m_GameState);

        var gear = SettingsManager.Instance!.m_SettingsButton!.GetComponent<RectLayout>()!;
        // The position is taken from the live layout, so the test still hits the button if it is
        // moved.
        QuickClick(host.Runtime.Ui.ScreenRectOf(gear).Center);
        Frame(host);
        Frame(host);
        Assert.True(SettingsManager.Instance.m_ShowState);

        // Another mouse button's clicks are not the pointer's.
        _clicks.Add(1, pressed: true);
        _clicks.Add(1, pressed: false);
        // The earlier frames have already taken the left clicks, so only the two events of button
        // 1 could show up here.
        Assert.Equal((false, false), _clicks.Take());
    }

    [Fact]
    public void Key_taps_shorter_than_a_frame_count_once_and_a_held_modifier_makes_a_chord()
    {
        using var host = Start();
        var performed = new List<Vexar.Game.Controls.GameAction>();
        host.Actions!.Performed += performed.Add;
        Frame(host);

        // Pressed and released between two drawn frames: only the press queue saw it.
        Frame(host, Key.Tab);
        Assert.False(_keyboard.IsDown(Key.Tab));
        Frame(host);
        // Shift is both held and newly pressed, as a real key would be; Tab comes in the same
        // frame and must already see it as a modifier.
        _held.Add(Key.LeftShift);
        Frame(host, Key.LeftShift, Key.Tab);
        Frame(host);
        _held.Remove(Key.LeftShift);
        Frame(host);
        Assert.False(_keyboard.IsDown(Key.LeftShift));

        // The whole list is compared, so a tap counted twice, or an action raised by Shift alone,
        // would fail.
        Assert.Equal([Vexar.Game.Controls.GameAction.NextTab, Vexar.Game.Controls.GameAction.PreviousTab], performed);
    }

    [Fact]
    public void A_planet_falls_to_keys_fed_through_the_window_keyboard()
    {
        using var host = Start();
        Frame(host);
        Frame(host, Key.Space);
        Assert.Equal(EGameState.INGAME, GameManager.Instance!.m_GameState);
        // These three presses set the aim; the angle of 45 is checked at the end, so it must also
        // survive the firing.
        for (var step = 0; step < 3; step++) Frame(host, Key.Right);
        // Space is tapped every 30th frame for at most 9000 frames, which is 150 seconds at 60
        // steps a second. The loop stops at the first planet destroyed.
        for (var frame = 0; frame < 60 * 150 && host.Figures.PlanetsDestroyed == 0; frame++)
            Frame(host, frame % 30 == 0 ? [Key.Space] : []);

        Assert.True(host.Figures.PlanetsDestroyed >= 1, "no planet fell in two and a half minutes");
        Assert.Equal(45f, Vexar.Game.Weapons.InputManager.Instance!.m_FocusAngle!.Value, 3);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void The_symbol_table_of_the_shipped_raylib_leads_to_glfw()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var found = ElfSymbols.Find(library, ["InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "noSuchSymbol"]);
        Assert.Equal(["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, value => Assert.NotEqual(0UL, value));

        // Unreadable input must give an empty result, not an exception: first a file whose four
        // leading magic bytes are zeroed, then one that keeps them but is cut to 4096 bytes, then
        // a path that does not exist.
        using var temp = new TempDir();
        var notElf = Path.Combine(temp.Path, "not.so");
        File.WriteAllBytes(notElf, File.ReadAllBytes(library)[..100].Select((b, i) => i < 4 ? (byte)0 : b).ToArray());
        Assert.Empty(ElfSymbols.Find(notElf, ["InitWindow"]));
        var truncated = Path.Combine(temp.Path, "truncated.so");
        File.WriteAllBytes(truncated, File.ReadAllBytes(library)[..4096]);
        Assert.Empty(ElfSymbols.Find(truncated, ["InitWindow"]));
        Assert.Empty(ElfSymbols.Find(Path.Combine(temp.Path, "missing.so"), ["InitWindow"]));
    }
}
