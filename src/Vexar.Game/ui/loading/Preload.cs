using Vexar.Engine.Scene;

namespace Vexar.Game.Ui;

/// <summary>
/// In the boot scene: when the app starts there, loads the game scene in its place. The boot scene's objects that
/// survive scene loads stay; put them before this one in the scene so they exist before the boot scene goes.
/// </summary>
public sealed class Preload : Behaviour
{
    public const int c_GameSceneIndex = 1;

    protected override void Awake()
    {
        if (BootChain.OpenScenes(Runtime) == 1) Runtime.Scenes.LoadScene(c_GameSceneIndex);
    }
}
