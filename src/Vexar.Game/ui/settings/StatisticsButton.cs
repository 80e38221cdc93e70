using Vexar.Engine.Scene;
using Vexar.Engine.Ui;

namespace Vexar.Game.Ui;

/// <summary>The settings panel's row that opens the statistics page.</summary>
public sealed class StatisticsButton : Behaviour
{
    public Button? m_Button;

    protected override void Start() => m_Button?.OnClick.AddListener(() => StatisticsPage.Instance?.Open());
}
