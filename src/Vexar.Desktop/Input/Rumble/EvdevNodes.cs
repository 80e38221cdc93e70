using System.Globalization;
using System.Text;

namespace Vexar.Desktop.Input.Rumble;

/// <summary>
/// Finds the event nodes of a named gamepad that can rumble, from the kernel's description of its input devices
/// (<c>/sys/class/input/eventN/device</c>): the device name the window's input library reports, and the FF_RUMBLE
/// bit of the force-feedback capability bitmap.
/// </summary>
public static class EvdevNodes
{
    public const string SystemRoot = "/sys/class/input";

    /// <summary>raylib copies a pad's name into a 64-byte buffer, so a longer name reaches the game cut to this.</summary>
    public const int CutNameBytes = 63;

    /// <summary>
    /// The node names (<c>eventN</c>) whose device is called <paramref name="name"/> and can rumble, lowest number first:
    /// two identical pads cannot be told apart by name, and the lower one is the one found first. A name as long as a
    /// cut one also finds the devices whose names begin with it, when none has it whole.
    /// </summary>
    public static IReadOnlyList<string> Rumbling(string root, string name)
    {
        if (string.IsNullOrEmpty(name) || !Directory.Exists(root)) return [];
        var cut = Encoding.UTF8.GetByteCount(name) >= CutNameBytes;
        var found = new List<(bool Whole, int Number, string Node)>();
        foreach (var folder in Directory.EnumerateDirectories(root, "event*"))
        {
            var node = Path.GetFileName(folder);
            if (!int.TryParse(node.AsSpan("event".Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number)) continue;
            var device = Path.Combine(folder, "device");
            if (ReadLine(Path.Combine(device, "name")) is not { } deviceName) continue;
            var whole = deviceName == name;
            if (!whole && !(cut && deviceName.StartsWith(name, StringComparison.Ordinal))) continue;
            if (ReadLine(Path.Combine(device, "capabilities", "ff")) is not { } bitmap || !HasBit(bitmap, EvdevAbi.FfRumble, KernelLongBits)) continue;
            found.Add((whole, number, node));
        }
        var anyWhole = found.Exists(f => f.Whole);
        return [.. found.Where(f => f.Whole == anyWhole).OrderBy(f => f.Number).Select(f => f.Node)];
    }

    /// <summary>
    /// Whether the kernel's capability bitmap has <paramref name="bit"/>: words of a C long (<paramref name="wordBits"/>)
    /// in hex, the highest first, its leading zero words left out.
    /// </summary>
    public static bool HasBit(string bitmap, int bit, int wordBits)
    {
        var words = bitmap.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var index = words.Length - 1 - bit / wordBits;
        if (index < 0) return false;
        return ulong.TryParse(words[index], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var word)
            && (word >> (bit % wordBits) & 1) != 0;
    }

    private static int KernelLongBits => Environment.Is64BitOperatingSystem ? 64 : 32;

    private static string? ReadLine(string file)
    {
        try
        {
            return File.Exists(file) ? File.ReadAllText(file).TrimEnd('\n') : null;
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
    }
}
