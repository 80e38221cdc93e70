using Vexar.Engine.Scene;
using Vexar.Engine.Ui;

namespace Vexar.Game.Ui;

/// <summary>The settings corner's row that opens the statistics page; shown while the settings panel is open.</summary>
public sealed class StatisticsButton : Behaviour, IUpdatable
{
    public Button? m_Button;

    private SettingsManager? m_Panel;
    private bool? m_Shown;

    public void Update()
    {
        var open = m_Panel is { m_ShowState: true };
        if (open == m_Shown) return;
        m_Shown = open;
        m_Button?.GameObject.SetActive(open);
    }

    protected override void Start()
    {
        m_Panel = GetComponent<SettingsManager>() ?? SettingsManager.Instance;
        m_Button?.OnClick.AddListener(() => StatisticsPage.Instance?.Open());
        Update();
    }
}
