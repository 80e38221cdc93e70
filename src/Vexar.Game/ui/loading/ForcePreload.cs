using Vexar.Engine.Scene;

namespace Vexar.Game.Ui;

/// <summary>
/// In the game scene: when the app starts there, loads the boot scene beside it, so the game still gets the
/// boot scene's objects; the boot scene then sees two open scenes and stays.
/// </summary>
public sealed class ForcePreload : Behaviour
{
    public const int c_BootSceneIndex = 0;

    protected override void Awake()
    {
        // A scene that is itself the first of the build list is the boot: loading it again would never end.
        if (GameObject.Scene?.BuildIndex == c_BootSceneIndex) return;
        if (!BootChain.HasBooted(Runtime)) Runtime.Scenes.LoadScene(c_BootSceneIndex, LoadSceneMode.Additive);
    }
}
