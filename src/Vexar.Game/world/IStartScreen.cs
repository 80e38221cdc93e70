namespace Vexar.Game.World;

/// <summary>The screen manager's start screen, which the game manager opens on its first frame.</summary>
public interface IStartScreen
{
    void SetStartScreen();
}
