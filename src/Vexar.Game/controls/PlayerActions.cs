using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;

namespace Vexar.Game.Controls;

/// <summary>
/// The player's actions this frame, read from the keyboard and the gamepad through the bindings. A chord counts only
/// with exactly its modifiers held, so Tab and Shift+Tab never both fire. While <see cref="PlayBlocked"/> (the pause
/// menu is open) the actions that act on the play field are not triggered.
/// <para>Every triggered action is also announced once, after the frame's updates, through <see cref="Performed"/>:
/// that is where the parts that have no component reading the actions yet (the menu tabs, sound,
/// the window's full screen) hook in.</para>
/// </summary>
public sealed class PlayerActions : IFrameHook
{
    private static readonly GameAction[] AllActions = Enum.GetValues<GameAction>();

    private readonly ActionBinding[][] _byAction;

    public PlayerActions(Bindings bindings, IKeyboard keyboard, IGamepad gamepad)
    {
        Bindings = bindings;
        Keyboard = keyboard;
        Gamepad = gamepad;
        _byAction = AllActions.Select(a => bindings.For(a).ToArray()).ToArray();
    }

    public Bindings Bindings { get; }
    public IKeyboard Keyboard { get; }
    public IGamepad Gamepad { get; }

    private bool _unblockAtFrameEnd;

    /// <summary>True while the play field stands still behind a menu.</summary>
    public bool PlayBlocked { get; private set; }

    public void BlockPlay()
    {
        PlayBlocked = true;
        _unblockAtFrameEnd = false;
    }

    /// <summary>Play actions come back from the next frame, so the key that closed a menu does not also act on the field.</summary>
    public void UnblockPlay() => _unblockAtFrameEnd = PlayBlocked;

    /// <summary>Raised after the frame's updates for each action triggered in it.</summary>
    public event Action<GameAction>? Performed;

    /// <summary>The actions of the runtime running now, or null when its host wired none.</summary>
    public static PlayerActions? Current => Runtime.Current?.Services.Get<PlayerActions>();

    /// <summary>Whether a key or button bound to <paramref name="action"/> went down this frame.</summary>
    public bool Triggered(GameAction action) => Reads(action, heldNow: false);

    /// <summary>Whether a key or button bound to <paramref name="action"/> is down now, with exactly its modifiers.</summary>
    public bool Held(GameAction action) => Reads(action, heldNow: true);

    /// <summary>Whether a binding of <paramref name="action"/> went down this frame, or is down now.</summary>
    private bool Reads(GameAction action, bool heldNow)
    {
        if (PlayBlocked && ActsOnPlay(action)) return false;
        // Most frames nothing is pressed: every action of every frame is read, and each read would look up every key.
        bool keys = Keyboard.AnyDown;
        bool pad = Gamepad.IsConnected && Gamepad.AnyDown;
        if (!keys && !pad) return false;
        var modifiers = keys ? KeyChord.HeldModifiers(Keyboard) : KeyModifiers.None;
        foreach (var binding in _byAction[(int)action])
        {
            if (keys)
                foreach (var chord in binding.chords)
                    if (chord.Modifiers == modifiers && (heldNow ? Keyboard.IsDown(chord.Key) : Keyboard.WentDown(chord.Key))) return true;
            if (!pad) continue;
            foreach (var button in binding.pad)
                if (heldNow ? Gamepad.IsDown(button) : Gamepad.WentDown(button)) return true;
        }
        return false;
    }

    /// <summary>The left stick when it leans past the dead zone, else zero.</summary>
    public Vector2 AimStick =>
        Gamepad.IsConnected && Gamepad.LeftStick.Length() >= Bindings.stickDeadZone ? Gamepad.LeftStick : Vector2.Zero;

    /// <summary>Announces an action asked for by other means than a key (a menu button), as if it was pressed.</summary>
    public void Perform(GameAction action) => Performed?.Invoke(action);

    /// <summary>The actions that move, aim or launch in play, or switch the play screen's tabs.</summary>
    public static bool ActsOnPlay(GameAction action) => action is GameAction.Drop or GameAction.AimLeft or GameAction.AimRight
        or >= GameAction.MissileSlot1 and <= GameAction.MissileSlot9 or GameAction.NextTab or GameAction.PreviousTab;

    void IFrameHook.OnFrameStage(FrameStage stage)
    {
        if (stage == FrameStage.EndOfFrame && _unblockAtFrameEnd)
        {
            PlayBlocked = false;
            _unblockAtFrameEnd = false;
        }
        if (stage != FrameStage.AfterUpdate || Performed is null) return;
        foreach (var action in AllActions)
            if (Triggered(action)) Performed.Invoke(action);
    }
}
