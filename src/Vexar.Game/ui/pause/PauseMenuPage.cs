using Vexar.Engine.Scene;
using Vexar.Engine.Ui;

namespace Vexar.Game.Ui;

/// <summary>One page of the pause menu and the order its buttons take the focus in, top to bottom.</summary>
public sealed class PauseMenuPage : Behaviour
{
    public List<Button> m_Buttons = new();
}
