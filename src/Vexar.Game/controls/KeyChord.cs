using Vexar.Engine.Device;

namespace Vexar.Game.Controls;

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
    Alt = 4,
}

/// <summary>A key with the modifiers held with it, written as in "Shift+Tab" or "Alt+Enter".</summary>
public readonly record struct KeyChord(Key Key, KeyModifiers Modifiers)
{
    /// <summary>Reads "Key" or "Modifier+...+Key"; null with <paramref name="problem"/> set when the text is not one.</summary>
    public static KeyChord? Parse(string text, out string problem)
    {
        problem = "";
        var parts = text.Split('+');
        var modifiers = KeyModifiers.None;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            if (!Enum.TryParse<KeyModifiers>(parts[i], ignoreCase: false, out var modifier) || modifier == KeyModifiers.None
                || !Enum.IsDefined(modifier))
            {
                problem = $"'{parts[i]}' in '{text}' is not a modifier (Shift, Control, Alt)";
                return null;
            }
            modifiers |= modifier;
        }
        var last = parts[^1];
        if (!Enum.TryParse<Key>(last, ignoreCase: false, out var key) || key == Key.None || !Enum.IsDefined(key) || IsModifierKey(key))
        {
            problem = $"'{last}' in '{text}' is not a key (names such as Space, Escape, Left, A, Digit1, F11)";
            return null;
        }
        return new KeyChord(key, modifiers);
    }

    /// <summary>The modifiers held now on <paramref name="keyboard"/>, either side counting.</summary>
    public static KeyModifiers HeldModifiers(IKeyboard keyboard)
    {
        var held = KeyModifiers.None;
        if (keyboard.IsDown(Key.LeftShift) || keyboard.IsDown(Key.RightShift)) held |= KeyModifiers.Shift;
        if (keyboard.IsDown(Key.LeftControl) || keyboard.IsDown(Key.RightControl)) held |= KeyModifiers.Control;
        if (keyboard.IsDown(Key.LeftAlt) || keyboard.IsDown(Key.RightAlt)) held |= KeyModifiers.Alt;
        return held;
    }

    private static bool IsModifierKey(Key key) => key is >= Key.LeftShift and <= Key.RightAlt;
}
