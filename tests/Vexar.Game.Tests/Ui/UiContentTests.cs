/*
 * Loads the Game scene from the game's content folders and checks that UIManager and ForcePreload
 * each sit directly on a root object, since components on child nodes are not looked at.
 */
using Vexar.Engine.Content;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Ui;

/// <summary>The screens' data as shipped: the game scene carries the screens.</summary>
public class UiContentTests
{
    [Fact]
    public void TheGameScene_CarriesTheScreensAndTheBootGuard()
    {
        var scene = new Resources(ContentFolders.Game, new TypeRegistry(typeof(UIManager).Assembly)).LoadScene("Game");

        Assert.Contains(scene.Roots, root => root.Root.Components.Any(c => c.Type == typeof(UIManager)));
        Assert.Contains(scene.Roots, root => root.Root.Components.Any(c => c.Type == typeof(ForcePreload)));
    }
}
