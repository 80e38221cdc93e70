namespace Vexar.Game.Platform;

/// <summary>What the game asks of the program around it; the host answers after the frame that asked.</summary>
public sealed class AppRequests
{
    /// <summary>Set by the pause menu's quit button: the host saves and ends the run.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;
}
