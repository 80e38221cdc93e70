using System.Numerics;
using Raylib_cs;
using Vexar.Desktop.Display;
using Vexar.Engine.Device;

namespace Vexar.Desktop.Input;

/// <summary>
/// The window's mouse, keyboard and first gamepad, sampled once per drawn frame and handed to the game once per logic
/// step. Keys are read from raylib's queue of presses, which keeps taps shorter than a frame; mouse clicks from the
/// GLFW hook when it could be installed, else from raylib's button state.
/// </summary>
public sealed class RaylibInput
{
    private const int Pad = 0;
    private const int MaxQueuedKeys = 16;

    private static readonly Dictionary<KeyboardKey, Key> KeyOf = Enum.GetValues<Key>().Where(k => k != Key.None)
        .ToDictionary(RaylibKey, k => k);
    private static readonly Dictionary<Key, KeyboardKey> RaylibKeyOf = KeyOf.ToDictionary(p => p.Value, p => p.Key);
    private static readonly (PadButton Button, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    private readonly MouseButtonQueue _clicks = new();
    private readonly Func<Key, bool> _keyHeld = key => RaylibKeyOf.TryGetValue(key, out var code) && Raylib.IsKeyDown(code);
    private readonly Func<PadButton, bool> _padHeld = button => Raylib.IsGamepadButtonDown(Pad, RaylibButton(button));
    private bool _hooked;

    public WindowPointer Pointer { get; } = new();
    public WindowKeyboard Keyboard { get; } = new();
    public WindowGamepad Gamepad { get; } = new();

    /// <summary>The first pad's name as the window's input library has it; it allocates, so ask when the pad connects.</summary>
    public string PadName() => Raylib.GetGamepadName_(Pad);

    /// <summary>After the window opens: hooks GLFW's mouse buttons; returns why not when it cannot.</summary>
    public string? HookClicks()
    {
        var problem = GlfwMouseHook.TryInstall(_clicks);
        _hooked = problem is null;
        return problem;
    }

    public void Sample(Letterbox letterbox)
    {
        (bool Pressed, bool Released) edges = _hooked
            ? _clicks.Take()
            : ((bool)Raylib.IsMouseButtonPressed(MouseButton.Left), (bool)Raylib.IsMouseButtonReleased(MouseButton.Left));
        var (pressed, released) = edges;
        Pointer.Sample(letterbox.ToLogical(Raylib.GetMousePosition()), pressed, released, Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMouseWheelMove());

        Span<Key> keys = stackalloc Key[MaxQueuedKeys];
        var count = 0;
        for (var code = (KeyboardKey)Raylib.GetKeyPressed(); code != KeyboardKey.Null; code = (KeyboardKey)Raylib.GetKeyPressed())
            if (count < keys.Length && KeyOf.TryGetValue(code, out var key)) keys[count++] = key;
        Keyboard.Sample(keys[..count], _keyHeld);

        var connected = Raylib.IsGamepadAvailable(Pad);
        Span<PadButton> buttons = stackalloc PadButton[PadButtons.Length];
        count = 0;
        if (connected)
            foreach (var (button, raylib) in PadButtons)
                if (Raylib.IsGamepadButtonPressed(Pad, raylib)) buttons[count++] = button;
        var stick = connected
            ? new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY))
            : Vector2.Zero;
        Gamepad.Sample(connected, buttons[..count], _padHeld, stick);
    }

    public void BeginStep()
    {
        Pointer.BeginStep();
        Keyboard.BeginStep();
        Gamepad.BeginStep();
    }

    public void EndStep()
    {
        Pointer.EndStep();
        Keyboard.EndStep();
        Gamepad.EndStep();
    }

    /// <summary>The window lost focus: keys held then would never see their release.</summary>
    public void ReleaseKeys()
    {
        Keyboard.Clear();
        Gamepad.Clear();
    }

    private static KeyboardKey RaylibKey(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        _ => Enum.Parse<KeyboardKey>(key.ToString()),
    };

    private static GamepadButton RaylibButton(PadButton button)
    {
        foreach (var (each, raylib) in PadButtons)
            if (each == button) return raylib;
        return GamepadButton.Unknown;
    }
}
