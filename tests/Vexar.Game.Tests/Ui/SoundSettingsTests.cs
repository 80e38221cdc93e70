/*
 * Presses the buttons of the settings corner by path and checks the mix that arrives at a
 * recording sound output. The constructor runs StartGame, which registers the recorder before it
 * instantiates the corner template, and keeps the recorder and the SoundSettings component in
 * fields that the tests read. The restart test calls StartGame a second time, which replaces both
 * fields, so its later assertions look at the new run only.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Services;
using Vexar.Game.Tests.Economy;
using Vexar.Game.Tests.Persistence;
using Vexar.Game.Tests.Services;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Ui;

/// <summary>The sound rows of the settings corner as its template builds them.</summary>
public sealed class SoundSettingsTests : IDisposable
{
    private const string Corner = "Templates/Ui/Settings/SettingsCorner";
    private const string Rows = "Panel/Card/View/Rows/";

    private readonly GameTestBed _bed = new(ContentFolders.Game);
    private RecordingSoundOutput _speakers = null!;
    private SoundSettings _sound = null!;

    public SoundSettingsTests() => StartGame();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void TheRowsShowWithThePanelAndStartAtTheDefaultMix()
    {
        var panel = _sound.GetComponent<SettingsManager>()!.m_Panel!;
        Assert.False(panel.ActiveSelf);
        Click("Gear");
        _bed.Step();
        Assert.True(panel.ActiveSelf);

        Assert.Equal(new SoundMix(0.8f, 1f, 0.5f, false), _speakers.Mix);
        Assert.Equal(["80%", "100%", "50%"], _sound.m_Volumes.Select(v => v.m_ValueLabel!.Text));
        Assert.False(Row("Effects").m_UpButton!.Interactable);

        Click("Gear");
        _bed.Step();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void StepsStayWithinSilenceAndFull_AndReachTheSpeakersAtOnce()
    {
        // Music starts at 50% and a press moves a level by ten points, so five presses reach zero.
        // Click skips the button once it is not interactable, and the other seven do nothing.
        for (var i = 0; i < 12; i++) Click(Rows + "Music/Down");
        Click(Rows + "Master/Up");

        Assert.Equal(0, _sound.GetLevel(ESoundChannel.MUSIC));
        Assert.False(Row("Music").m_DownButton!.Interactable);
        Assert.Equal("0%", Row("Music").m_ValueLabel!.Text);
        Assert.Equal(new SoundMix(0.9f, 1f, 0f, false), _speakers.Mix);
        Assert.Equal(0f, _speakers.Mix.MusicGain);
    }

    [Fact]
    public void TheSoundSwitchMutesEverything_AndTheMixComesBackAfterARestart()
    {
        Click(Rows + "Effects/Down");
        Click(Rows + "Effects/Down");
        Click(Rows + "Sound/Switch");
        Assert.True(_speakers.Mix.Muted);
        Assert.Equal(0f, _speakers.Mix.EffectsGain);
        Assert.Equal(_sound.m_SoundOffImage, SwitchImage);

        _bed.Restart();
        StartGame();
        Events.Instance.Raise(new OnRetrieveData());

        // Muting leaves the levels alone: Effects went from 1 to 0.8 in two presses, and that
        // level comes back beside the muted flag although its gain read 0.
        Assert.Equal(new SoundMix(0.8f, 0.8f, 0.5f, true), _speakers.Mix);
        Assert.Equal(_sound.m_SoundOffImage, SwitchImage);
        Click(Rows + "Sound/Switch");
        Assert.False(_speakers.Mix.Muted);
        Assert.Equal(_sound.m_SoundOnImage, SwitchImage);
    }

    private SpriteRef? SwitchImage => _sound.m_SoundButton!.GetComponent<Image>()!.Sprite;

    /// <summary>
    /// Single throws when no row or more than one row has the name, so a renamed template object
    /// fails here.
    /// </summary>
    private VolumeStepper Row(string name) => _sound.m_Volumes.Single(v => v.GameObject.Name == name);

    private void StartGame()
    {
        Drennix.Use(new ScriptedPublishingBackend());
        _speakers = new RecordingSoundOutput();
        // The output has to be registered before the corner exists, so that the mix it sends ends
        // up in this recorder.
        _bed.Runtime.Services.Set<ISoundOutput>(_speakers);
        _bed.Add<SaveManager>();
        var corner = _bed.Runtime.Instantiate(_bed.Runtime.Resources.LoadTemplate(Corner));
        _sound = corner.GetComponent<SoundSettings>()!;
        _bed.Step();
    }

    /// <summary>A press of the button at a path under the corner, as its click handlers see it.</summary>
    private void Click(string path)
    {
        var button = _sound.Transform.Find(path)!.GameObject.GetComponent<Button>()!;
        if (button.Interactable) button.OnClick.Invoke();
    }
}
