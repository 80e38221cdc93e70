namespace Vexar.Game.World;

/// <summary>The screens a galaxy opens: the boss-fight banner and the end of the galaxy.</summary>
public interface IGalaxyScreens
{
    void LaunchBossFightAnim();

    /// <summary>Shows the end-of-galaxy screen, or the prestige screen right after a prestige reset.</summary>
    void SetEndGalaxyScreen();
}
