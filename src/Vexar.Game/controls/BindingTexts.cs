using System.Text;
using Vexar.Engine.Device;

namespace Vexar.Game.Controls;

/// <summary>How the controls page writes a binding's keys and buttons, in the player's language.</summary>
public static class BindingTexts
{
    /// <summary>Prefix of the translation keys of key names that are words ("Key_Space"); other keys show as printed.</summary>
    public const string KeyNamePrefix = "Key_";

    /// <summary>Translation key of the word put before the gamepad's buttons.</summary>
    public const string PadWord = "Controls_Pad";

    private static readonly HashSet<Key> WordKeys =
        [Key.Space, Key.Enter, Key.Escape, Key.Tab, Key.Backspace, Key.Left, Key.Right, Key.Up, Key.Down];

    /// <summary>Translation keys of every key and modifier name the page may show.</summary>
    public static IEnumerable<string> TranslationKeys =>
        WordKeys.Select(k => KeyNamePrefix + k).Concat(Enum.GetValues<KeyModifiers>().Where(m => m != KeyModifiers.None).Select(m => KeyNamePrefix + m)).Append(PadWord);

    public static string Describe(ActionBinding binding, Func<string, string> translate)
    {
        var text = new StringBuilder(binding.keysCaption.Length > 0 ? binding.keysCaption : string.Join(" / ", binding.chords.Select(c => Chord(c, translate))));
        if (binding.pad.Count > 0)
        {
            if (text.Length > 0) text.Append("  ·  ");
            text.Append(translate(PadWord)).Append(' ').Append(string.Join(" / ", binding.pad.Select(Pad)));
        }
        return text.ToString();
    }

    public static string Chord(KeyChord chord, Func<string, string> translate)
    {
        var text = new StringBuilder();
        foreach (var modifier in new[] { KeyModifiers.Control, KeyModifiers.Alt, KeyModifiers.Shift })
            if (chord.Modifiers.HasFlag(modifier)) text.Append(translate(KeyNamePrefix + modifier)).Append('+');
        return text.Append(KeyName(chord.Key, translate)).ToString();
    }

    private static string KeyName(Key key, Func<string, string> translate) =>
        WordKeys.Contains(key) ? translate(KeyNamePrefix + key)
        : key is >= Key.Digit0 and <= Key.Digit9 ? ((char)('0' + (key - Key.Digit0))).ToString()
        : key.ToString();

    private static string Pad(PadButton button) => button switch
    {
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.DpadUp => "D-Up",
        PadButton.DpadDown => "D-Down",
        PadButton.DpadLeft => "D-Left",
        PadButton.DpadRight => "D-Right",
        _ => button.ToString(),
    };
}
