/*
 * Holds a colour as four floats and converts it to and from bytes and hex text. FromHex wraps
 * TryFromHex, which packs the digits into one uint and hands its bytes to FromBytes; ToHex goes
 * back through ToBytes. Construction, multiplication and WithAlpha do not clamp, so channels may
 * leave [0, 1] until ToBytes limits them.
 */
using System.Globalization;

namespace Vexar.Engine.Maths;

/// <summary>A colour with float channels in [0, 1], stored as authored (no gamma conversion).</summary>
public struct Rgba(float r, float g, float b, float a = 1f) : IEquatable<Rgba>
{
    public float R = r;
    public float G = g;
    public float B = b;
    /// <summary>
    /// The default of 1 applies only when the constructor gets its channels; default(Rgba) has
    /// alpha 0 and equals Clear.
    /// </summary>
    public float A = a;

    public static Rgba White => new(1f, 1f, 1f);
    public static Rgba Black => new(0f, 0f, 0f);
    public static Rgba Clear => new(0f, 0f, 0f, 0f);

    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static Rgba FromHex(string hex)
    {
        // A null string would otherwise turn into an empty span and be reported as a
        // FormatException.
        ArgumentNullException.ThrowIfNull(hex);
        if (!TryFromHex(hex, out var color)) throw new FormatException($"'{hex}' is not a colour; expected #RRGGBB or #RRGGBBAA.");
        return color;
    }

    /// <summary>Reads what <see cref="FromHex"/> reads, without throwing on anything else.</summary>
    public static bool TryFromHex(ReadOnlySpan<char> hex, out Rgba color)
    {
        var digits = hex.Trim();
        if (digits.StartsWith("#")) digits = digits[1..];
        // Eight hex digits just fill a uint, so parsing cannot overflow; the specifier allows no
        // sign or inner spaces.
        if ((digits.Length != 6 && digits.Length != 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint packed))
        {
            color = default;
            return false;
        }

        // Opaque alpha goes into the low byte so both forms share one layout: FF8000 becomes
        // FF8000FF.
        if (digits.Length == 6) packed = packed << 8 | 0xFF;
        color = FromBytes((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
        return true;
    }

    /// <summary>Channels clamped to [0, 1] and rounded to the nearest byte.</summary>
    public readonly (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Writes all eight digits even when opaque, a form FromHex reads back.
    /// </summary>
    public readonly string ToHex()
    {
        var (r, g, b, a) = ToBytes();
        return $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }

    /// <summary>Per-channel blend, t clamped to [0, 1].</summary>
    /// <summary>Channel by channel: how a tint or a material colour multiplies into a colour.</summary>
    public static Rgba operator *(Rgba a, Rgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is blended like the other channels and does not weight them.
    /// </summary>
    public static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        t = Mathf.Clamp01(t);
        return new Rgba(
            from.R + (to.R - from.R) * t,
            from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t,
            from.A + (to.A - from.A) * t);
    }

    public readonly Rgba WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>
    /// Compares exactly: 0.5 written as a byte returns as 128/255, about 0.502, and is no longer
    /// equal.
    /// </summary>
    public readonly bool Equals(Rgba other) => R == other.R && G == other.G && B == other.B && A == other.A;

    public override readonly bool Equals(object? obj) => obj is Rgba other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);

    public static bool operator ==(Rgba left, Rgba right) => left.Equals(right);

    public static bool operator !=(Rgba left, Rgba right) => !left.Equals(right);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>
    /// Clamping first keeps the cast in byte range; halves round to even, so 0.5 gives 127.5 and
    /// then 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Mathf.Clamp01(channel) * 255f);
}
