using Vexar.Engine.Scene;

namespace Vexar.Game.Ui;

/// <summary>An on/off marker for a button: a cross drawn over it while its option is off.</summary>
public sealed class SettingsButton : Behaviour
{
    public GameObject? m_CrossImage;

    /// <summary>The option is on: no cross.</summary>
    public void Activate() => m_CrossImage?.SetActive(false);

    /// <summary>The option is off: the cross shows.</summary>
    public void Deactivate() => m_CrossImage?.SetActive(true);
}
