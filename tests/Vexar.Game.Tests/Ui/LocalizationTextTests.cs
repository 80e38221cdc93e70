/*
 * Checks the components that write a translated text into a label. The constructor starts one
 * English service before any label exists, since the fillers translate during their first frame;
 * Text then builds a label, lets the test add and set up its filler, and steps that frame.
 */
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Ui;
using static Vexar.Game.Tests.Ui.LocalizationBed;

namespace Vexar.Game.Tests.Ui;

/// <summary>Static texts of the screens, translated when they first show.</summary>
public sealed class LocalizationTextTests : IDisposable
{
    private readonly LocalizationBed _bed = new();

    public LocalizationTextTests() => _bed.Start(Pool(("EN", ["tap=Tap to bomb!", "won=You wonX", "max=MAX"])));

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// A space joins prefix and translation even when the prefix is empty, and the line jump adds
    /// its newline even when the postfix is empty. Capital X is removed from the framed whole,
    /// prefix included: "Xtra:" and "You wonX" become "tra: You won" plus the newline.
    /// </summary>
    [Theory]
    [InlineData("Xtra:", "won", "", true, true, "tra: You won\n")]
    [InlineData("Xtra:", "won", "", false, false, "Xtra: You wonX")]
    [InlineData("", "tap", "after", true, false, " Tap to bomb!\nafter")]
    [InlineData("pre", "max", "post", false, true, "pre MApost")]
    public void PrePostTexts_FrameTheTranslation_AndLoseEveryCapitalX(string pre, string key, string post, bool lineJump, bool replaceX, string expected)
    {
        var label = Text(go =>
        {
            var framed = go.AddComponent<TranslatePrePostValue>();
            (framed.m_PreText, framed.m_Tag, framed.m_PostText, framed.m_LineJump, framed.m_ReplaceX) = (pre, key, post, lineJump, replaceX);
        });

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void ATranslator_FillsItsLabelOnceWhenItStarts()
    {
        Translator? translator = null;
        var label = Text(go =>
        {
            translator = go.AddComponent<Translator>();
            translator.key = "tap";
        });

        Assert.Equal("Tap to bomb!", label.Text);
        Assert.Same(label, translator!.richText);
    }

    [Fact]
    public void TextsWithoutALabelOrWithAMissingKey_ShowNothing()
    {
        var bare = _bed.Runtime.CreateObject("Bare").AddComponent<Translator>();
        bare.key = "tap";
        var missing = Text(go => go.AddComponent<Translator>().key = "nope");

        Assert.Null(bare.richText);
        Assert.Equal("", missing.Text);
    }

    /// <summary>A label with the component that fills it, after its first frame.</summary>
    private Label Text(Action<GameObject> addFiller)
    {
        var go = _bed.Runtime.CreateObject("Text");
        var label = go.AddComponent<Label>();
        // This marker shows that a filler really wrote: a missing key must replace it with an
        // empty text, not leave it standing.
        label.Text = "unset";
        addFiller(go);
        _bed.Runtime.Step(1f / 60f);
        return label;
    }
}
