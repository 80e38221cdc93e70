/*
 * Checks the settings in the real game scene, pressing buttons through the UI as a player would
 * and reading the effect on labels, camera, particles and planet rings. Start opens a game on the
 * test's save folder; Open, Press and ChooseLanguage then work the panel. Tests of persistence
 * quit the first game so that it saves, dispose it, and start a second one on the same folder.
 * Settings and the other managers are reached through static instances, so they belong to the game
 * now running.
 */
using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Rendering;
using Vexar.Engine.Ui;
using Vexar.Game.Economy;
using Vexar.Game.Feedback;
using Vexar.Game.Hosting;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Ui;

/// <summary>The settings panel in the real game scene: language, comfort and text size, as a player sets them.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    /// <summary>
    /// One folder serves all games of a test, which is how a second start finds the first one's
    /// settings. Games are disposed inside the test method, before Dispose deletes the folder.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("vexar-settings-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private GameHost Start(IVibration? vibration = null)
    {
        var host = GameHost.Start(new GameHostOptions { DataDir = _root, StartScene = GameHostOptions.GameScene, Vibration = vibration });
        host.Step(2);
        return host;
    }

    private static SettingsManager Settings => SettingsManager.Instance!;

    private static void Press(GameHost host, Button? button)
    {
        host.Runtime.MakeCurrent();
        // The button is brought into view first, because a click on screen fails for one that is
        // scrolled away. The assert names the button's path, so a failed press is not mistaken for
        // a setting without effect.
        Settings.Reveal(button!);
        Assert.True(host.Runtime.Ui.Click(button!.GameObject), $"{button.Transform.Path} cannot be pressed");
    }

    private static void Open(GameHost host)
    {
        host.Runtime.MakeCurrent();
        // The gear toggles the panel, so it is clicked only while the panel is closed; a second
        // click would close it.
        if (!Settings.m_ShowState) Assert.True(host.Runtime.Ui.Click(Settings.m_SettingsButton!.GameObject));
        host.Step();
    }

    private static void ChooseLanguage(GameHost host, string code)
    {
        Open(host);
        Press(host, LanguageSettings.Instance!.Choices.Single(c => c.Code == code).Button);
    }

    /// <summary>The start screen's tap caption, a text translated once by its screen.</summary>
    private static string TapCaption => UIManager.Instance!.m_TapToBombLabel!.Text;

    [Fact]
    public void A_language_chosen_redraws_shown_and_hidden_texts_at_once_and_outlives_a_restart()
    {
        using (var host = Start())
        {
            Assert.Equal("EN", Localization.instance!.ActiveLanguage);
            var english = TapCaption;
            var choices = LanguageSettings.Instance!.Choices;
            // The count includes the system entry, which is chosen after the restart below.
            Assert.Equal(11, choices.Count);
            Assert.Equal("日本語", choices.Single(c => c.Code == "JA").Button.GetComponentInChildren<Label>(true)!.Text);

            ChooseLanguage(host, "JA");
            Assert.Equal("JA", Localization.instance.ActiveLanguage);
            Assert.NotEqual(english, TapCaption);
            // A page never shown yet reads the new language when it first shows.
            Press(host, Only<StatisticsButton>().m_Button);
            // The page gets a frame to show before its label is read.
            host.Step();
            Assert.Equal(Localization.instance.GetTranslation("Stats_Close", "JA"), Only<StatisticsPage>().m_CloseButton!.GetComponentInChildren<Label>()!.Text);
            host.Quit();
        }

        using (var again = Start())
        {
            Assert.Equal("JA", Localization.instance!.ActiveLanguage);
            // Choosing the system entry gives up the saved Japanese and returns to English, the
            // language of the first start.
            ChooseLanguage(again, LanguageSettings.c_System);
            Assert.Equal("EN", Localization.instance.ActiveLanguage);
            Assert.Equal(Localization.instance.GetTranslation("UI_TapToBomb", "EN"), TapCaption);
        }
    }

    [Fact]
    public void With_less_motion_and_fewer_flashes_a_core_hit_neither_shakes_the_camera_nor_bursts_white()
    {
        using var host = Start();
        Open(host);
        Press(host, ComfortSettings.Instance!.m_ReduceMotionButton);
        Press(host, ComfortSettings.Instance.m_ReduceFlashesButton);
        // The panel is closed before the tap that starts the game, and the 120 frames let the
        // planet come into play.
        Press(host, Settings.m_CloseButton);
        host.Tap(new Vector2(540f, 1400f));
        host.Step(120);
        Assert.True(GameManager.Instance!.m_isActive);

        var camera = CameraManager.Instance!;
        var halo = MapManager.Instance!.m_EndExplosion!.GetComponent<ParticleSystem>()!;
        // With less motion the camera must also stand still between hits, so its rotation is
        // compared across ten idle frames.
        var turn = camera.m_Transform.LocalRotation;
        host.Step(10);
        Assert.Equal(turn, camera.m_Transform.LocalRotation);
        HoleManager.CheckCenterPlanet(Vector3.Zero, 1f);
        // A shake or a burst may last a few frames, so each frame is checked. The halo is asked
        // without its children, whose particles may still be alive.
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            Assert.Equal(Vector3.Zero, camera.m_CameraTr!.LocalPosition);
            Assert.False(halo.IsAlive(withChildren: false), $"the white halo shows at frame {frame}");
        }
    }

    /// <summary>
    /// Counterpart to the test above: the same hit with default settings must show both effects, or
    /// the absence checked there would prove nothing.
    /// </summary>
    [Fact]
    public void Without_the_comfort_switches_the_same_hit_shakes_and_bursts()
    {
        using var host = Start();
        host.Tap(new Vector2(540f, 1400f));
        host.Step(120);
        var camera = CameraManager.Instance!;
        var halo = MapManager.Instance!.m_EndExplosion!.GetComponent<ParticleSystem>()!;
        HoleManager.CheckCenterPlanet(Vector3.Zero, 1f);
        var shook = false;
        var burst = false;
        for (var frame = 0; frame < 120; frame++)
        {
            host.Step();
            // Results are gathered over all frames, since the shake and the burst need not fall on
            // the same one.
            shook |= camera.m_CameraTr!.LocalPosition != Vector3.Zero;
            burst |= halo.IsAlive(withChildren: false);
        }
        Assert.True(shook && burst);
    }

    [Fact]
    public void The_text_size_lays_out_every_label_larger_and_comes_back_after_a_restart()
    {
        using (var host = Start())
        {
            var label = UIManager.Instance!.m_TapToBombLabel!;
            var before = Largest(label);
            Open(host);
            // The third button stands for 130 percent, which is a text scale of 1.3 and is saved
            // as the whole number 130.
            Press(host, ComfortSettings.Instance!.m_TextSizeButtons[2]);
            Assert.Equal(1.3f, host.Runtime.Ui.TextScale);
            Assert.True(Largest(label) > before, "the caption did not grow");
            host.Quit();
        }

        using var again = Start();
        Assert.Equal(130, ComfortSettings.Instance!.Options.TextSizePercent);
        Assert.Equal(1.3f, again.Runtime.Ui.TextScale);
    }

    [Fact]
    public void Amounts_read_compactly_and_a_notation_or_language_chosen_redraws_them_at_once_and_outlives_a_restart()
    {
        using (var host = Start())
        {
            host.Runtime.MakeCurrent();
            GameManager.Instance!.AddMoney(1_250_000);
            // The counter runs up to a rise in under half a second.
            host.Step(30);
            var money = UIManager.Instance!.m_MoneyLabel!;
            Assert.Equal("<sprite=0> 1.25M", money.Text);
            var choices = ComfortSettings.Instance!.m_NotationButtons;
            // Each notation button shows a sample of its own format, 1250 written as 1.25K or
            // 1.25e3.
            Assert.Equal(["1.25K", "1.25e3"], choices.Select(c => c.GetComponentInChildren<Label>(true)!.Text));

            Open(host);
            Press(host, choices[1]);
            Assert.Equal("<sprite=0> 1.25e6", money.Text);
            // German brings the decimal comma, and both the money counter and the button's sample
            // must take it on while keeping the notation.
            ChooseLanguage(host, "DE");
            Assert.Equal("<sprite=0> 1,25e6", money.Text);
            Assert.Equal("1,25e3", choices[1].GetComponentInChildren<Label>(true)!.Text);
            host.Quit();
        }

        using var again = Start();
        // Notation and language are stored separately; the caption needs both to read 1,25e6
        // again.
        Assert.Equal(ENumberNotation.SCIENTIFIC, ComfortSettings.Instance!.Amounts.Notation);
        Assert.Equal("<sprite=0> 1,25e6", UIManager.Instance!.m_MoneyLabel!.Text);
        Assert.Equal(1_250_000, GameManager.Instance!.m_Money);
    }

    [Fact]
    public void The_colour_aid_outlines_the_rings_light_and_dark_in_turn_and_the_next_planet_keeps_it()
    {
        using var host = Start();
        Open(host);
        Press(host, ComfortSettings.Instance!.m_ColourAidButton);
        var layers = host.Runtime.FindObjectsOfType<PlanetLayer>();
        Assert.NotEmpty(layers);
        Assert.All(layers, layer => Assert.True(layer.m_AidOutline!.GameObject.ActiveSelf));
        // Rings 1 and 2 are neighbours, so exactly two distinct shades among them show that the
        // outline alternates.
        var shades = layers.Where(l => l.m_LayerNumber is 1 or 2).Select(l => l.m_AidOutline!.Material.GetColor("_Color")).Distinct().ToList();
        Assert.Equal(2, shades.Count);

        Press(host, Settings.m_CloseButton);
        host.Tap(new Vector2(540f, 1400f));
        host.Step(120);
        // The first planet is kept to prove that it was destroyed; without that, the later checks
        // could be reading the old rings.
        var first = MapManager.Instance!.m_Planet!;
        HoleManager.CheckCenterPlanet(Vector3.Zero, 1f);
        // Gives the old planet time to go and the next one time to arrive.
        host.Step(360);
        var next = host.Runtime.FindObjectsOfType<PlanetLayer>();
        Assert.True(first.IsDestroyed && next.Count > 0, "no next planet came");
        Assert.All(next, layer => Assert.True(layer.m_AidOutline!.GameObject.ActiveSelf));

        Open(host);

        // Switching the aid off must reach the rings already in play, not just those of a later
        // planet.
        Press(host, ComfortSettings.Instance.m_ColourAidButton);
        Assert.All(host.Runtime.FindObjectsOfType<PlanetLayer>(), layer => Assert.False(layer.m_AidOutline!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_vibration_switch_shows_only_where_something_can_vibrate()
    {
        // The same scene runs on two vibration devices, and whether the row shows depends on the
        // device handed to the host.
        using (var host = Start(new NullVibration()))
        {
            Open(host);
            Assert.False(Settings.m_VibrationRow!.ActiveSelf);
        }

        using var phone = Start(new RecordingVibration());
        Open(phone);
        Assert.True(Settings.m_VibrationRow!.ActiveSelf);
    }

    /// <summary>
    /// Measures the text as laid out, so the text scale is included. A label without any laid out
    /// piece would make Max throw.
    /// </summary>
    private static float Largest(Label label) => label.GetLayout().Pieces.Max(piece => piece.FontSize);

    /// <summary>
    /// Searches the current runtime, so the test's game must have been made current before. It
    /// expects a match: a missing object comes back as null despite the return type.
    /// </summary>
    private static T Only<T>() where T : class => Vexar.Engine.Scene.Runtime.Current!.FindFirstObjectOfType<T>()!;
}
