namespace Vexar.Engine.Ui;

public enum ButtonState
{
    Normal,
    /// <summary>The pointer hovers over it.</summary>
    Highlighted,
    /// <summary>Chosen by keys or a gamepad (<see cref="UiSystem.Focused"/>).</summary>
    Focused,
    /// <summary>Held down with the pointer still over it.</summary>
    Pressed,
    /// <summary>Not interactable, by its own flag or an enclosing group's.</summary>
    Disabled,
}
