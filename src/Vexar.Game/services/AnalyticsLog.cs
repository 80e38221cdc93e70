using System.Globalization;
using System.Text;
using Vexar.Engine.Device;

namespace Vexar.Game.Services;

/// <summary>
/// The desktop's analytics: one line per event appended to a file in the player's data folder, written only while the
/// player consents. Withdrawing consent deletes what was collected. Nothing leaves the machine.
/// </summary>
/// <remarks>
/// A line holds the local time, the event name and its properties. Control characters are flattened so an event can
/// never forge or split lines, and a property whose name suggests a secret is written as redacted.
/// </remarks>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.log";
    public const string Redacted = "[redacted]";

    private static readonly string[] SecretNameParts = ["password", "passwd", "secret", "token", "credential", "apikey", "api_key", "auth", "receipt", "card"];

    private static readonly UTF8Encoding Utf8WithoutMark = new(encoderShouldEmitUTF8Identifier: false);

    private readonly PrivacyConsent _consent;
    private readonly IWallClock _clock;
    private readonly ILog _log;
    private bool _writeFailureLogged;

    public AnalyticsLog(string dataFolder, PrivacyConsent consent, IWallClock clock, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        FilePath = Path.Combine(dataFolder, FileName);
        _consent = consent;
        _clock = clock;
        _log = log;
        consent.Changed += given =>
        {
            if (!given) Erase();
        };
    }

    public string FilePath { get; }

    /// <summary>True while events are written: a caller may skip building the properties of one that would not be.</summary>
    public bool IsCollecting => _consent.HasConsent;

    /// <summary>Appends the event when the player consents; without consent nothing is written.</summary>
    public void Record(string eventName, IReadOnlyDictionary<string, string> properties)
    {
        if (!_consent.HasConsent) return;
        var line = new StringBuilder();
        line.Append(_clock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture)).Append('\t').Append(Flatten(eventName));
        foreach (var (name, value) in properties.OrderBy(p => p.Key, StringComparer.Ordinal))
            line.Append('\t').Append(Flatten(name)).Append('=').Append(LooksSecret(name) ? Redacted : Flatten(value));
        line.Append('\n');
        Append(line.ToString());
    }

    /// <summary>Deletes everything collected so far.</summary>
    public void Erase()
    {
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Error($"The analytics log '{FilePath}' could not be deleted: {error.Message}");
        }
    }

    private void Append(string line)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath, line, Utf8WithoutMark);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Analytics must never disturb play: say it once, then drop events quietly.
            if (_writeFailureLogged) return;
            _writeFailureLogged = true;
            _log.Warning($"Analytics events are not recorded: '{FilePath}' cannot be written ({error.Message}).");
        }
    }

    private static bool LooksSecret(string name) =>
        SecretNameParts.Any(part => name.Contains(part, StringComparison.OrdinalIgnoreCase));

    private static string Flatten(string text)
    {
        var flat = new StringBuilder(text.Length);
        foreach (var c in text) flat.Append(char.IsControl(c) || c == '\u2028' || c == '\u2029' ? ' ' : c);
        return flat.ToString();
    }
}
