using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Economy;

namespace Vexar.Game.Ui;

/// <summary>
/// The statistics page over the game: a card with the all-time figures, opened from the settings corner and closed by
/// its own button. While open it refreshes every second, so the time played runs on.
/// </summary>
public sealed class StatisticsPage : MonoSingleton<StatisticsPage>, IUpdatable
{
    private const float c_RefreshInterval = 1f;

    /// <summary>The backdrop and card, shown while the page is open.</summary>
    public GameObject? m_Overlay;

    public Label? m_Captions;
    public Label? m_Values;
    public Button? m_CloseButton;

    private float m_NextRefresh;

    public bool IsOpen => m_Overlay is { ActiveSelf: true };

    public void Open()
    {
        Refresh();
        m_Overlay?.SetActive(true);
    }

    public void Close() => m_Overlay?.SetActive(false);

    public void Update()
    {
        if (IsOpen && Time.UnscaledTime >= m_NextRefresh) Refresh();
    }

    protected override void Start()
    {
        m_CloseButton?.OnClick.AddListener(Close);
        Close();
    }

    private void Refresh()
    {
        m_NextRefresh = Time.UnscaledTime + c_RefreshInterval;
        if (StatisticsManager.Instance is not { } stats) return;
        var culture = LanguageCulture.For(Localization.instance?.ActiveLanguage ?? Localization.English);
        var (captions, values) = StatisticsSheet.Build(stats, Localization.Translate, culture, Runtime.Services.GetOrAdd(static () => new AmountFormat()).Money);
        if (m_Captions is not null) m_Captions.Text = captions;
        if (m_Values is not null) m_Values.Text = values;
    }
}
