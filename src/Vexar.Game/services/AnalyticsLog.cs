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
/// never forge or split lines, and a property whose name suggests a secret is written as redacted. Lines are written by
/// a worker thread, so an event never waits on the disk.
/// </remarks>
public sealed class AnalyticsLog
{
    public const string FileName = "analytics.log";
    public const string Redacted = "[redacted]";

    /// <summary>The longest quitting waits for queued events to reach the disk.</summary>
    private static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(5);

    private static readonly string[] SecretNameParts = ["password", "passwd", "secret", "token", "credential", "apikey", "api_key", "auth", "receipt", "card"];

    private readonly PrivacyConsent _consent;
    private readonly IWallClock _clock;
    private readonly ILog _log;
    private readonly BackgroundLineAppender _appender;
    // Only touched while the appender holds its lock, so the names of one event are sorted in place without a new list.
    private readonly List<string> _names = new();
    private bool _writeFailureLogged;

    public AnalyticsLog(string dataFolder, PrivacyConsent consent, IWallClock clock, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        FilePath = Path.Combine(dataFolder, FileName);
        _consent = consent;
        _clock = clock;
        _log = log;
        _appender = new BackgroundLineAppender(FilePath);
        consent.Changed += given =>
        {
            if (!given) Erase();
        };
    }

    public string FilePath { get; }

    /// <summary>True while events are written: a caller may skip building the properties of one that would not be.</summary>
    public bool IsCollecting => _consent.HasConsent;

    /// <summary>Queues the event for the file when the player consents; without consent nothing is written.</summary>
    public void Record(string eventName, IReadOnlyDictionary<string, string> properties)
    {
        if (!_consent.HasConsent) return;
        ReportFailure();
        _appender.Queue((Log: this, Now: _clock.Now, Name: eventName, Properties: properties), static (line, e) =>
        {
            e.Log.BeginLine(line, e.Now, e.Name);
            if (e.Properties.Count > 0) e.Log.AppendSorted(line, e.Properties);
            line.Append('\n');
        });
    }

    /// <summary>Queues an event with one number, as <see cref="Record(string, IReadOnlyDictionary{string, string})"/> would write it, without building its text first.</summary>
    public void Record(string eventName, string propertyName, float value)
    {
        if (!_consent.HasConsent) return;
        ReportFailure();
        _appender.Queue((Log: this, Now: _clock.Now, Name: eventName, Property: propertyName, Value: value), static (line, e) =>
        {
            e.Log.BeginLine(line, e.Now, e.Name);
            line.Append('\t');
            AppendFlat(line, e.Property);
            line.Append('=');
            if (LooksSecret(e.Property)) line.Append(Redacted);
            else line.Append(CultureInfo.InvariantCulture, $"{e.Value:R}");
            line.Append('\n');
        });
    }

    /// <summary>Deletes everything collected so far, events still queued included.</summary>
    public void Erase()
    {
        if (_appender.Delete() is { } problem) _log.Error($"The analytics log '{FilePath}' could not be deleted: {problem}");
    }

    /// <summary>Waits, for a short while at most, until every queued event is on the disk; quitting calls it.</summary>
    public void WaitForWrites()
    {
        if (!_appender.WaitIdle(QuitWait)) _log.Warning($"Analytics events still queued for '{FilePath}' were not written in time.");
        ReportFailure();
    }

    private void ReportFailure()
    {
        if (_appender.TakeNewFailure() is not { } problem || _writeFailureLogged) return;
        // Analytics must never disturb play: say it once, then drop events quietly.
        _writeFailureLogged = true;
        _log.Warning($"Analytics events are not recorded: '{FilePath}' cannot be written ({problem}).");
    }

    private void BeginLine(StringBuilder line, DateTime now, string eventName)
    {
        line.Append(CultureInfo.InvariantCulture, $"{now:yyyy-MM-dd'T'HH:mm:ss}").Append('\t');
        AppendFlat(line, eventName);
    }

    private void AppendSorted(StringBuilder line, IReadOnlyDictionary<string, string> properties)
    {
        _names.Clear();
        foreach (var name in properties.Keys) _names.Add(name);
        _names.Sort(StringComparer.Ordinal);
        foreach (var name in _names)
        {
            line.Append('\t');
            AppendFlat(line, name);
            line.Append('=');
            if (LooksSecret(name)) line.Append(Redacted);
            else AppendFlat(line, properties[name]);
        }
    }

    private static bool LooksSecret(string name)
    {
        foreach (var part in SecretNameParts)
            if (name.Contains(part, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static void AppendFlat(StringBuilder line, string text)
    {
        foreach (var c in text) line.Append(char.IsControl(c) || c == '\u2028' || c == '\u2029' ? ' ' : c);
    }
}
