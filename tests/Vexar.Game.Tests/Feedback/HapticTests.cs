/*
 * Checks how long each kind of haptic feedback vibrates, that the vibration setting silences it,
 * and how the manager's static Instance is found or made. Instance and E_FeedBackType come in
 * through the static using, and calls end up in _vibration, which the constructor registers with
 * the runtime's services before a test can vibrate.
 */
using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Engine.Storage;
using Vexar.Game.Feedback;
using Vexar.Game.Platform;
using Vexar.Game.Ui;
using static Vexar.Game.Feedback.MobileHapticManager;

namespace Vexar.Game.Tests.Feedback;

public class HapticTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test its own folder, so tests running at the same time do not
    /// share a preference file.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vexar-haptics-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingVibration _vibration = new();
    private readonly Runtime _runtime = new(new MemoryLog());

    public HapticTests()
    {
        Directory.CreateDirectory(_folder);
        var clock = new ManualWallClock(new DateTime(2024, 1, 1));
        _runtime.Services.Set(new GameServices(new PreferenceStore(_folder, "prefs.json", new MemoryLog(), clock), clock, _vibration, new Screen(1080, 1920), new ScriptedPointer()));
    }

    public void Dispose()
    {
        // The runtime goes first because its services hold the preference store that was given
        // this folder.
        _runtime.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// A kind maps to exactly one call, and None is no exception: it still reaches the device, as a
    /// call of 0 ms.
    /// </summary>
    [Theory]
    [InlineData(E_FeedBackType.SelectionChange, 75L)]
    [InlineData(E_FeedBackType.ImpactLight, 50L)]
    [InlineData(E_FeedBackType.ImpactMedium, 150L)]
    [InlineData(E_FeedBackType.ImpactHeavy, 300L)]
    [InlineData(E_FeedBackType.Success, 200L)]
    [InlineData(E_FeedBackType.Warning, 200L)]
    [InlineData(E_FeedBackType.Failure, 400L)]
    [InlineData(E_FeedBackType.None, 0L)]
    public void EachKind_VibratesForItsOwnNumberOfMilliseconds(E_FeedBackType kind, long milliseconds)
    {
        Instance.Vibrate(kind);

        Assert.Equal([new VibrationCall(milliseconds)], _vibration.Calls);
    }

    [Fact]
    public void WithVibrationSwitchedOff_NothingVibrates_UntilItIsSwitchedBackOn()
    {
        var settings = _runtime.CreateObject("Settings").AddComponent<SettingsManager>();
        settings.m_VibrationState = false;
        Instance.Vibrate(E_FeedBackType.ImpactHeavy);
        Assert.Empty(_vibration.Calls);

        settings.m_VibrationState = true;
        Instance.Vibrate(E_FeedBackType.ImpactHeavy);
        // The list was not cleared, so a single call also shows that the request made while
        // vibration was off was dropped and not held back for later.
        Assert.Equal([new VibrationCall(300L)], _vibration.Calls);
    }

    [Fact]
    public void WithNoManagerInTheScene_TheAccessorMakesExactlyOne_KeptAcrossSceneLoads()
    {
        var first = Instance;
        var second = Instance;

        Assert.Same(first, second);
        Assert.Equal(ObjectName, first.GameObject.Name);
        Assert.Single(_runtime.FindObjectsOfType<MobileHapticManager>());
        Assert.Equal(SceneManager.KeptSceneName, first.GameObject.Scene!.Name);
    }

    [Fact]
    public void AManagerAlreadyInTheScene_IsTheOneUsed()
    {
        // Has to be placed before Instance is first read, since that read makes a manager when it
        // finds none.
        var placed = _runtime.CreateObject("Haptics").AddComponent<MobileHapticManager>();

        Assert.Same(placed, Instance);
        Assert.Single(_runtime.FindObjectsOfType<MobileHapticManager>());
    }
}
