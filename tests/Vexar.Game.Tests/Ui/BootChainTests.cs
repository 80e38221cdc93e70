/*
 * Starts a complete GameHost on the game's content and checks which scenes, services and screens
 * exist after start-up, and how LoadingScreenManager treats accepted, overlapping and refused
 * loads. Start creates the host, advances it two frames and keeps it in _host, where the tests
 * step it further and read its error log. The load tests measure time in host steps, so their step
 * counts must change together with the timer they pass or set.
 */
using Vexar.Engine.Scene;
using Vexar.Game.Hosting;
using Vexar.Game.Services;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Ui;

/// <summary>The boot and game scenes come up whole in either start order, and scenes load behind the cover.</summary>
public class BootChainTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own data
    /// folder and no save carries over.
    /// </summary>
    private readonly string _saves = Path.Combine(Path.GetTempPath(), "vexar-boot-tests-" + Guid.NewGuid().ToString("N"));
    private GameHost? _host;

    /// <summary>
    /// The host closes before its data folder is deleted. _host is still null if no host was
    /// started, and the folder may not exist because this class only names it.
    /// </summary>
    public void Dispose()
    {
        _host?.Dispose();
        if (Directory.Exists(_saves)) Directory.Delete(_saves, recursive: true);
    }

    private Runtime Start(string scene)
    {
        _host = GameHost.Start(new GameHostOptions { ContentRoot = ContentFolders.Game, DataDir = _saves, StartScene = scene });
        _host.Step(2);
        return _host.Runtime;
    }

    /// <summary>
    /// Drops scenes with a negative build index and sorts the rest by name, so expected arrays must
    /// be in name order whatever order the scenes loaded in.
    /// </summary>
    private static string[] OpenScenes(Runtime runtime) =>
        [.. runtime.Scenes.LoadedScenes.Where(s => s.BuildIndex >= 0).Select(s => s.Name).Order()];

    /// <summary>
    /// A start from the boot scene leaves only the game scene open, while a start from the game
    /// scene leaves both; each service must still exist exactly once.
    /// </summary>
    [Theory]
    [InlineData(GameHostOptions.BootScene, new[] { GameHostOptions.GameScene })]
    [InlineData(GameHostOptions.GameScene, new[] { GameHostOptions.BootScene, GameHostOptions.GameScene })]
    public void EitherStartOrder_EndsWithTheGameScene_AndOneOfEachBootService(string startScene, string[] open)
    {
        var runtime = Start(startScene);

        Assert.Equal(open, OpenScenes(runtime));
        Assert.Single(runtime.FindObjectsOfType<LoadingScreenManager>());
        Assert.Single(runtime.FindObjectsOfType<Localization>());
        Assert.Single(runtime.FindObjectsOfType<UIManager>());
        // The store reports purchases to this listener for the whole run, so it must outlive the boot scene.
        var store = Assert.Single(runtime.FindObjectsOfType<PurchaseManager>());
        Assert.Same(store, Drennix.Channel.Store);
        Assert.Empty(_host!.Log.Errors);
    }

    [Theory]
    [InlineData(GameHostOptions.BootScene)]
    [InlineData(GameHostOptions.GameScene)]
    public void EitherStartOrder_TranslatesEveryStaticText_AndTakesThePrivacyAnswerOfTheDesktop(string startScene)
    {
        var runtime = Start(startScene);

        var shown = runtime.FindObjectsOfType<Translator>().Where(t => t.richText is not null).ToList();
        // Assert.All passes on an empty list, so without this line the two checks below could
        // succeed with no text examined.
        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.Equal(Localization.instance!.GetTranslation(t.key), t.richText!.Text));
        Assert.All(shown, t => Assert.NotEqual("", t.richText!.Text));

        var settings = SettingsManager.Instance!;
        Assert.True(settings.m_GDRPApplicable);
        settings.SwitchSettingsState();
        Assert.True(settings.m_GDPRButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void ALoadAskedForDuringALoad_IsRefusedWithItsName_AndTheFirstLoadCompletesBehindTheCover()
    {
        var runtime = Start(GameHostOptions.BootScene);
        var loading = LoadingScreenManager.Instance!;
        var cover = loading.TransitionElement!.GetComponent<Vexar.Engine.Ui.CanvasGroup>()!;
        // The game scene is loaded again under the same name, so only a different UIManager
        // instance shows that the swap has happened.
        var before = UIManager.Instance;

        loading.LoadScene(GameHostOptions.GameScene, 1f);
        loading.LoadScene("Elsewhere", 1f);
        Assert.Contains("Tried to load scene Elsewhere", _host!.Log.Errors);

        // After 29 steps the cover is nearly opaque and the old screens still stand. By step 35
        // they are replaced, at step 45 the cover is partly transparent, and by step 75 the loader
        // is free.
        _host.Step(29);
        Assert.True(cover.Alpha > 0.9f);
        Assert.Same(before, UIManager.Instance);

        _host.Step(6);
        Assert.NotSame(before, UIManager.Instance);
        Assert.True(loading.Loading);
        _host.Step(10);
        Assert.InRange(cover.Alpha, 0.01f, 0.99f);

        _host.Step(30);
        Assert.False(loading.Loading);
        Assert.Equal(0f, cover.Alpha);
        Assert.Equal([GameHostOptions.GameScene], OpenScenes(runtime));
    }

    [Fact]
    public void ASceneOutsideTheBuildList_IsRefusedAtOnce_AndLeavesTheLoaderFree()
    {
        Start(GameHostOptions.BootScene);
        var loading = LoadingScreenManager.Instance!;

        loading.LoadScene("Nowhere", 1f);

        // No step is run after the call, so the refusal has to be complete when LoadScene returns.
        Assert.Contains(_host!.Log.Errors, e => e.StartsWith("Cannot load scene Nowhere", StringComparison.Ordinal));
        Assert.False(loading.Loading);
        Assert.False(loading.TransitionElement!.IsVisible());
    }

    [Fact]
    public void AReloadWithoutATimer_TakesTheDefault()
    {
        Start(GameHostOptions.BootScene);
        var loading = LoadingScreenManager.Instance!;
        loading.DefaultTimer = 0.5f;

        loading.ReloadScene(LoadingScreenManager.c_UseDefaultTimer);
        // The two checks bracket the 0.5 second default: the loader is still busy after 30 steps
        // and free after 50.
        _host!.Step(30);
        Assert.True(loading.Loading);
        _host.Step(20);
        Assert.False(loading.Loading);
    }
}
