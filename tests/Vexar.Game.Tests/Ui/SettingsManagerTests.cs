/*
 * Checks the settings corner on its own: opening the panel, the privacy button and the saved
 * vibration switch. StartGame builds the corner from bare buttons and puts in a scripted backend,
 * whose privacy answer comes when a test gives it. Clicks invoke the button's handler directly, so
 * layout and visibility play no part. After a restart StartGame must run again, because the
 * manager and backend fields still point at the old game.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Feedback;
using Vexar.Game.Persistence;
using Vexar.Game.Services;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Ui;

public sealed class SettingsManagerTests : IDisposable
{
    private static readonly SpriteRef On = new("Sprites/Settings/VibrationOn");
    private static readonly SpriteRef Off = new("Sprites/Settings/VibrationOff");

    private readonly GameTestBed _bed = new();
    private ScriptedPublishingBackend _backend = null!;
    private SettingsManager _settings = null!;

    public SettingsManagerTests() => StartGame();

    public void Dispose() => _bed.Dispose();

    private GameObject Vibration => _settings.m_VibrationButton!.GameObject;
    private GameObject Privacy => _settings.m_GDPRButton!.GameObject;
    private SpriteRef? SwitchImage => _settings.m_VibrationButton!.GetComponent<Image>()!.Sprite;

    [Fact]
    public void FirstStart_VibrationIsOn_AndTheGearOpensThePanelShowingTheOnImage()
    {
        Assert.True(_settings.m_VibrationState);
        Assert.False(Vibration.ActiveSelf);
        Assert.False(Privacy.ActiveSelf);

        Click(_settings.m_SettingsButton!);

        Assert.True(Vibration.ActiveSelf);
        Assert.Equal(On, SwitchImage);
    }

    [Fact]
    public void ThePrivacyButton_ShowsOnlyWhilePrivacyAppliesAndThePanelIsOpen_EvenWhenTheAnswerComesLate()
    {
        Click(_settings.m_SettingsButton!);
        Assert.False(Privacy.ActiveSelf);

        // The answer arrives with the panel already open, and the button must appear without
        // another click or frame.
        _backend.AnswerPrivacy(applies: true);
        Assert.True(Privacy.ActiveSelf);

        Click(_settings.m_SettingsButton!);
        Assert.False(Privacy.ActiveSelf);
        Assert.False(Vibration.ActiveSelf);

        Click(_settings.m_SettingsButton!);
        // Opening the privacy screen leaves the panel open, unlike a click on the gear.
        Click(_settings.m_GDPRButton!);
        Assert.True(Privacy.ActiveSelf);
        Assert.Equal(1, _backend.PrivacyScreensOpened);
    }

    [Fact]
    public void WhenPrivacyDoesNotApply_OnlyTheVibrationSwitchShows_AlsoWhenTheAnswerArrivesWhileOpen()
    {
        Click(_settings.m_SettingsButton!);
        _backend.AnswerPrivacy(applies: false);
        Assert.True(Vibration.ActiveSelf);
        Assert.False(Privacy.ActiveSelf);

        // Two clicks close and reopen the panel, so the answer must also hold for a later opening.
        Click(_settings.m_SettingsButton!);
        Click(_settings.m_SettingsButton!);
        Assert.True(Vibration.ActiveSelf);
        Assert.False(Privacy.ActiveSelf);
    }

    [Fact]
    public void SwitchingVibrationOff_IsSavedWithTheGame_AndReadBackAfterARestart()
    {
        Click(_settings.m_SettingsButton!);
        Click(_settings.m_VibrationButton!);
        Assert.False(_settings.m_VibrationState);
        Assert.Equal(Off, SwitchImage);
        Assert.False(MobileHapticManager.VibrationAllowed);

        // Saving is triggered by the event, so it has to be raised before the restart or the
        // choice would be lost.
        Events.Instance.Raise(new OnSaveData());
        _bed.Restart();
        StartGame();
        // A new manager starts with vibration on; the saved choice takes effect when the retrieve
        // event is raised, which also updates the image and the haptic permission.
        Assert.True(_settings.m_VibrationState);

        Events.Instance.Raise(new OnRetrieveData());
        Assert.False(_settings.m_VibrationState);
        Assert.Equal(Off, SwitchImage);
        Assert.False(MobileHapticManager.VibrationAllowed);

        Click(_settings.m_VibrationButton!);
        Assert.True(_settings.m_VibrationState);
        Assert.Equal(On, SwitchImage);
    }

    /// <summary>A settings corner as its template builds it, past its first frame, with the privacy answer held back.</summary>
    private void StartGame()
    {
        // The backend is put in place before the manager exists, so the manager meets it from its
        // first frame.
        _backend = new ScriptedPublishingBackend();
        Drennix.Use(_backend);
        _bed.Add<SaveManager>();
        var corner = _bed.Runtime.CreateObject("SettingsCorner");
        _settings = corner.AddComponent<SettingsManager>();
        _settings.m_SettingsButton = AddButton(corner, "Gear");
        _settings.m_VibrationButton = AddButton(corner, "Vibration");
        _settings.m_GDPRButton = AddButton(corner, "Privacy");
        _settings.m_VibrationActivateImage = On;
        _settings.m_VibrationDeactivateImage = Off;
        _settings.m_VibrationButton.GetComponent<Image>()!.Sprite = On;
        // Runs the manager's first frame with its buttons and images already assigned.
        _bed.Step();
    }

    private Button AddButton(GameObject parent, string name)
    {
        var button = _bed.Runtime.CreateObject(name, parent.Transform);
        button.AddComponent<Image>();
        return button.AddComponent<Button>();
    }

    private static void Click(Button button) => button.OnClick.Invoke();
}
