namespace Vexar.Game.Persistence;

/// <summary>Something the player must be told about their save; a capital X in the message is replaced by <c>Detail</c>.</summary>
public sealed record SaveNotice(string TitleKey, string MessageKey, string? Detail = null);

/// <summary>
/// Holds the latest save notice of a runtime (one in its service registry) until the popup shows it: a notice posted while the save loads, or
/// just before the game scene reloads, outlives the scene that had no popup open yet.
/// </summary>
public sealed class SaveNotices
{
    private SaveNotice? _pending;

    public void Post(SaveNotice notice) => _pending = notice;

    /// <summary>The pending notice, once; null when there is none.</summary>
    public SaveNotice? Take()
    {
        var notice = _pending;
        _pending = null;
        return notice;
    }
}
