using System.Globalization;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;

namespace Vexar.Game.Ui;

/// <summary>One volume row of the settings panel: a down and an up button around the volume shown in percent.</summary>
public sealed class VolumeStepper : Behaviour
{
    public ESoundChannel m_Channel;
    public Button? m_DownButton;
    public Button? m_UpButton;
    public Label? m_ValueLabel;

    /// <summary>Shows <paramref name="level"/> of <paramref name="steps"/>; a button that can go no further is disabled.</summary>
    public void Show(int level, int steps)
    {
        if (m_ValueLabel is not null) m_ValueLabel.Text = (level * 100 / steps).ToString(CultureInfo.InvariantCulture) + "%";
        if (m_DownButton is not null) m_DownButton.Interactable = level > 0;
        if (m_UpButton is not null) m_UpButton.Interactable = level < steps;
    }
}
