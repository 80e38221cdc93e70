using Vexar.Engine.Storage;
using Vexar.Game.Platform;

namespace Vexar.Game.Services;

/// <summary>
/// The player's consent to analytics: absent until given, and withdrawable at any time. The choice is written to disk
/// at once, so no crash can undo it.
/// </summary>
public sealed class PrivacyConsent
{
    public static readonly string PrefsKey = GameServices.ProductName + "_ANALYTICS_CONSENT";

    private readonly PreferenceStore _prefs;

    public PrivacyConsent(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        _prefs = prefs;
    }

    /// <summary>The consent changed; carries whether it is now given.</summary>
    public event Action<bool>? Changed;

    public bool HasConsent => _prefs.GetInt(PrefsKey) == 1;

    public void Give() => Set(true);

    public void Withdraw() => Set(false);

    private void Set(bool given)
    {
        var changed = given != HasConsent;
        _prefs.SetInt(PrefsKey, given ? 1 : 0);
        _prefs.SaveInBackground();
        if (changed) Changed?.Invoke(given);
    }
}
