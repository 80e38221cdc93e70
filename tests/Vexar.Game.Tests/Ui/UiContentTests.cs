/*
 * Loads the game's real content folder and checks the data behind the screens. One test runs the
 * validator over everything and keeps the errors that concern the screens; the other loads the
 * game scene and looks for two components on its root objects.
 */
using Vexar.Engine.Content;
using Vexar.Game.Tests.Economy;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Ui;

/// <summary>The screens' data: every screen template, the UI data and the boot scene load, and every sprite they name exists.</summary>
public class UiContentTests
{
    /// <summary>
    /// Errors are matched by these path pieces in their message text, so errors in other content do
    /// not fail this test.
    /// </summary>
    private static readonly string[] OwnFiles = ["Resources/Templates/Ui/", "Resources/UIData", "Scenes/Boot."];

    [Fact]
    public void TheScreensData_HasNoErrors()
    {
        var resources = new Resources(ContentFolders.Game, new TypeRegistry(typeof(UIManager).Assembly));

        var errors = ContentValidator.ValidateAll(resources).Where(e => OwnFiles.Any(f => e.Message.Contains(f, StringComparison.Ordinal)));

        Assert.Empty(errors.Select(e => e.Message));
    }

    [Fact]
    public void TheGameScene_CarriesTheScreensAndTheBootGuard()
    {
        var scene = new Resources(ContentFolders.Game, new TypeRegistry(typeof(UIManager).Assembly)).LoadScene("Game");

        Assert.Contains(scene.Roots, root => root.Root.Components.Any(c => c.Type == typeof(UIManager)));
        Assert.Contains(scene.Roots, root => root.Root.Components.Any(c => c.Type == typeof(ForcePreload)));
    }
}
