namespace Vexar.Game.Weapons;

/// <summary>The screen manager's game screen, which a tap opens from the start and prestige screens.</summary>
public interface IGameScreen
{
    void SetGameScreen();
}
