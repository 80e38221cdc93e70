using System.Globalization;
using System.Reflection;

namespace Vexar.Game.Persistence;

/// <summary>How a loaded record compares with what this build writes.</summary>
public enum SaveAge
{
    /// <summary>Written by this build's format, or brought up to it.</summary>
    Current,

    /// <summary>Written by a newer build: this one must never overwrite it.</summary>
    Newer,
}

/// <summary>
/// The save record's format version and the steps that bring an older record up to it. Each step upgrades a record
/// of one version to the next, so a record of any age is carried through every step after its own, in order. A
/// record without a version is of version 1, the format of the builds before versions were kept.
/// </summary>
public static class SaveVersions
{
    /// <summary>Key of the record's format version.</summary>
    public const string VersionKey = "SAVEVERSION";

    /// <summary>Key of the version of the build that last wrote the record, for people reading a save.</summary>
    public const string WrittenByKey = "SAVEDBY";

    private const int FirstVersion = 1;

    // Step i upgrades a record of version i + 1 to version i + 2.
    private static readonly Action<SaveDictionnary>[] Steps =
    [
        MomentsInIsoForm,
    ];

    /// <summary>The version this build writes.</summary>
    public static int Current => FirstVersion + Steps.Length;

    /// <summary>The version of the running build, as its assemblies are stamped.</summary>
    public static string BuildVersion { get; } =
        typeof(SaveVersions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// Brings <paramref name="record"/> up to <see cref="Current"/> in place, or leaves it untouched and answers
    /// <see cref="SaveAge.Newer"/> when it is from a newer build (or names a version this build cannot read).
    /// </summary>
    public static SaveAge Upgrade(SaveDictionnary record, out int foundVersion)
    {
        foundVersion = FirstVersion;
        if (record.TryGetValue(VersionKey, out var text)
            && !int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out foundVersion))
        {
            foundVersion = int.MaxValue;
            return SaveAge.Newer;
        }
        if (foundVersion > Current) return SaveAge.Newer;
        for (var version = Math.Max(foundVersion, FirstVersion); version < Current; version++) Steps[version - FirstVersion](record);
        Stamp(record);
        return SaveAge.Current;
    }

    /// <summary>Marks the record as written by this build.</summary>
    public static void Stamp(SaveDictionnary record)
    {
        record[VersionKey] = Current.ToString(CultureInfo.InvariantCulture);
        record[WrittenByKey] = BuildVersion;
    }

    /// <summary>Moments saved in a regional form (which a change of region could misread) are rewritten in ISO form.</summary>
    private static void MomentsInIsoForm(SaveDictionnary record)
    {
        foreach (var key in record.Keys.ToList())
        {
            var text = record[key];
            if (SaveValueText.IsRegionalMoment(text) && SaveValueText.TryParse(text, out DateTime moment))
                record[key] = SaveValueText.Format(moment);
        }
    }
}
