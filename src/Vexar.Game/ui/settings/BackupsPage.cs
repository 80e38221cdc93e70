using System.Globalization;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Persistence;

namespace Vexar.Game.Ui;

/// <summary>
/// The restore page over the settings: every backup the game keeps, newest first, each with when it was taken and
/// where the run stood (planet, galaxy, prestige, money). Pressing one loads it, the current save kept as a backup first.
/// </summary>
public sealed class BackupsPage : MonoSingleton<BackupsPage>
{
    /// <summary>The backdrop and card, shown while the page is open.</summary>
    public GameObject? m_Overlay;

    /// <summary>Where the rows go, one copy of <see cref="m_Row"/> per backup.</summary>
    public Transform? m_List;

    /// <summary>A row: a button with a label below it.</summary>
    public Template? m_Row;

    /// <summary>Shown instead of the list when there is no backup.</summary>
    public GameObject? m_Empty;

    public Button? m_CloseButton;

    private readonly List<(GameObject Row, BackupEntry Entry)> _rows = [];

    public bool IsOpen => m_Overlay is { ActiveSelf: true };

    public IReadOnlyList<(GameObject Row, BackupEntry Entry)> Rows => _rows;

    public void Open()
    {
        // A day's copy and a prestige's copy are often the same save: the player picks a state, listed once.
        Fill([.. (SaveManager.Instance?.Backups.List() ?? []).DistinctBy(e => (e.Taken, e.Planet, e.Galaxy, e.Prestige, e.Money))]);
        m_Overlay?.SetActive(true);
    }

    public void Close() => m_Overlay?.SetActive(false);

    public void Restore(BackupEntry entry)
    {
        Close();
        if (new SaveTransfer(Runtime).Restore(entry.File) is { } failure) PopUpManager.Instance?.ShowNotice(failure);
    }

    protected override void Start()
    {
        m_CloseButton?.OnClick.AddListener(Close);
        Close();
    }

    private void Fill(IReadOnlyList<BackupEntry> entries)
    {
        foreach (var (row, _) in _rows) Destroy(row);
        _rows.Clear();
        m_Empty?.SetActive(entries.Count == 0);
        if (m_List is null || m_Row is null) return;
        var culture = LanguageCulture.For(Localization.instance?.ActiveLanguage ?? Localization.English);
        Func<long, string> money = Runtime.Services.GetOrAdd(static () => new AmountFormat()).Money;
        foreach (var entry in entries)
        {
            var row = Runtime.Instantiate(m_Row, m_List);
            if (row.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = Describe(entry, Localization.Translate, culture, money);
            row.GetComponent<Button>()?.OnClick.AddListener(() => Restore(entry));
            _rows.Add((row, entry));
        }
    }

    /// <summary>"31/12/2026 18:40" over "Planet 3 · Galaxy 2 · Prestige 1 · (coin) 1.23K", in the player's language.</summary>
    public static string Describe(BackupEntry entry, Func<string, string> translate, CultureInfo culture, Func<long, string> money) =>
        entry.Taken.ToString("g", culture) + "\n"
        + translate(TranslationKeys.RestorePlanet) + " " + entry.Planet.ToString(culture) + "  ·  "
        + translate(TranslationKeys.RestoreGalaxy) + " " + entry.Galaxy.ToString(culture) + "  ·  "
        + translate(TranslationKeys.RestorePrestige) + " " + entry.Prestige.ToString(culture) + "  ·  "
        + money(entry.Money);
}
