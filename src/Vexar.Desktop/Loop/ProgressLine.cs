using System.Globalization;

namespace Vexar.Desktop.Loop;

/// <summary>
/// Where a run stands after a frame, as one line of text:
/// "progress: planets=N prestige=P galaxy=G planet=L money=M upgrades=a,b,c,d,e". <paramref name="Planets"/> counts
/// the planets destroyed since the process started; the upgrade levels are in track order.
/// </summary>
public sealed record ProgressLine(int Planets, int Prestige, int Galaxy, int Planet, int Money, IReadOnlyList<int> Upgrades)
{
    public const string Prefix = "progress: ";

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Prefix}planets={Planets} prestige={Prestige} galaxy={Galaxy} planet={Planet} money={Money} upgrades={string.Join(',', Upgrades)}");

    /// <summary>The standing a line tells, or null when the line is not a progress line.</summary>
    public static ProgressLine? Parse(string line)
    {
        if (!line.StartsWith(Prefix, StringComparison.Ordinal)) return null;
        var fields = line[Prefix.Length..].Split(' ').Select(part => part.Split('=', 2)).ToDictionary(pair => pair[0], pair => pair[1]);
        int Number(string name) => int.Parse(fields[name], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        return new ProgressLine(Number("planets"), Number("prestige"), Number("galaxy"), Number("planet"), Number("money"),
            fields["upgrades"].Split(',').Select(level => int.Parse(level, CultureInfo.InvariantCulture)).ToArray());
    }
}
