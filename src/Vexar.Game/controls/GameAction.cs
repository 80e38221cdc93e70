namespace Vexar.Game.Controls;

/// <summary>What the player asks for, whatever key or button asked; the bindings data maps keys and pad buttons to these.</summary>
public enum GameAction
{
    /// <summary>Opens the pause menu; inside it, steps back a page or resumes.</summary>
    Menu,
    /// <summary>Opens the pause menu, or resumes when it is open.</summary>
    Pause,
    /// <summary>Inside the pause menu: back a page, or resume from its first page.</summary>
    Back,
    /// <summary>Drops the next missiles from the aimed side, as a tap on the play field there.</summary>
    Drop,
    AimLeft,
    AimRight,
    MissileSlot1, MissileSlot2, MissileSlot3, MissileSlot4, MissileSlot5, MissileSlot6, MissileSlot7, MissileSlot8, MissileSlot9,
    NextTab,
    PreviousTab,
    Mute,
    Fullscreen,
    FocusUp,
    FocusDown,
    /// <summary>Clicks the focused button.</summary>
    Confirm,
}
