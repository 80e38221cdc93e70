using Vexar.Engine.Content;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Persistence;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// The comfort and display rows of the settings panel: reduce motion, reduce flashes, the colour-vision aid, keep
/// playing in the background, the text size and how large amounts are written. Each change is saved and takes effect
/// at once; the saved choices come back with the game's data.
/// </summary>
public sealed class ComfortSettings : MonoSingleton<ComfortSettings>, ITranslatedText
{
    /// <summary>The amount each notation choice shows itself with.</summary>
    private const long c_SampleAmount = 1250;

    public Button? m_ReduceMotionButton;
    public Button? m_ReduceFlashesButton;
    public Button? m_ColourAidButton;
    public Button? m_BackgroundButton;

    /// <summary>One button per size of <see cref="ComfortOptions.TextSizes"/>, in order.</summary>
    public List<Button> m_TextSizeButtons = [];

    /// <summary>One button per value of <see cref="ENumberNotation"/>, in order; each shows a sample amount in its notation.</summary>
    public List<Button> m_NotationButtons = [];

    public SpriteRef? m_OnImage;
    public SpriteRef? m_OffImage;

    public ComfortOptions Options => Runtime.Services.GetOrAdd(static () => new ComfortOptions());

    public AmountFormat Amounts => Runtime.Services.GetOrAdd(static () => new AmountFormat());

    protected override void OnEnable() => Events.Instance.AddListener<OnRetrieveData>(HandleOnRetrieveData);

    protected override void OnDisable() => Events.Instance.RemoveListener<OnRetrieveData>(HandleOnRetrieveData);

    protected override void Start()
    {
        m_ReduceMotionButton?.OnClick.AddListener(() => SetReduceMotion(!Options.ReduceMotion));
        m_ReduceFlashesButton?.OnClick.AddListener(() => SetReduceFlashes(!Options.ReduceFlashes));
        m_ColourAidButton?.OnClick.AddListener(() => SetColourAid(!Options.ColourAid));
        m_BackgroundButton?.OnClick.AddListener(() => SetKeepPlaying(!Options.KeepPlayingInBackground));
        for (var i = 0; i < m_TextSizeButtons.Count && i < ComfortOptions.TextSizes.Length; i++)
        {
            var percent = ComfortOptions.TextSizes[i];
            m_TextSizeButtons[i].OnClick.AddListener(() => SetTextSize(percent));
        }
        for (var i = 0; i < m_NotationButtons.Count; i++)
        {
            var notation = (ENumberNotation)i;
            m_NotationButtons[i].OnClick.AddListener(() => SetNotation(notation));
        }
        Retranslate();
        Refresh();
    }

    /// <summary>Every amount on screen is written again at once in <paramref name="notation"/>.</summary>
    public void SetNotation(ENumberNotation notation)
    {
        if (!Enum.IsDefined(notation)) return;
        SaveGameManager.SetNotation(notation);
        UseNotation(notation);
    }

    /// <summary>The samples follow the language's decimal sign.</summary>
    public void Retranslate()
    {
        for (var i = 0; i < m_NotationButtons.Count; i++)
            if (m_NotationButtons[i].GameObject.GetComponentInChildren<Label>(includeInactive: true) is { } label)
                label.Text = CompactNumber.Format(c_SampleAmount, (ENumberNotation)i, LanguageCulture.For(Localization.instance?.ActiveLanguage ?? Localization.English));
    }

    public void SetReduceMotion(bool on)
    {
        Options.ReduceMotion = on;
        SaveGameManager.SetComfort(SaveGameManager.c_REDUCEMOTION, on);
        Refresh();
    }

    public void SetReduceFlashes(bool on)
    {
        Options.ReduceFlashes = on;
        SaveGameManager.SetComfort(SaveGameManager.c_REDUCEFLASHES, on);
        Refresh();
    }

    public void SetColourAid(bool on)
    {
        Options.ColourAid = on;
        SaveGameManager.SetComfort(SaveGameManager.c_COLOURAID, on);
        Refresh();
    }

    public void SetKeepPlaying(bool on)
    {
        Options.KeepPlayingInBackground = on;
        SaveGameManager.SetComfort(SaveGameManager.c_KEEPPLAYING, on);
        Refresh();
    }

    /// <summary>A size the panel does not offer is ignored.</summary>
    public void SetTextSize(int percent)
    {
        if (Array.IndexOf(ComfortOptions.TextSizes, percent) < 0) return;
        Options.TextSizePercent = percent;
        SaveGameManager.SetTextSize(percent);
        Refresh();
    }

    public void HandleOnRetrieveData(OnRetrieveData e)
    {
        var options = Options;
        options.ReduceMotion = SaveGameManager.GetComfort(SaveGameManager.c_REDUCEMOTION);
        options.ReduceFlashes = SaveGameManager.GetComfort(SaveGameManager.c_REDUCEFLASHES);
        options.ColourAid = SaveGameManager.GetComfort(SaveGameManager.c_COLOURAID);
        options.KeepPlayingInBackground = SaveGameManager.GetComfort(SaveGameManager.c_KEEPPLAYING);
        var size = SaveGameManager.GetTextSize(ComfortOptions.TextSizes[0]);
        options.TextSizePercent = Array.IndexOf(ComfortOptions.TextSizes, size) >= 0 ? size : ComfortOptions.TextSizes[0];
        Refresh();
        if (SaveGameManager.GetNotation() is var notation && notation != Amounts.Notation) UseNotation(notation);
    }

    private void UseNotation(ENumberNotation notation)
    {
        Amounts.Notation = notation;
        ChoiceMarks.Mark(m_NotationButtons, (int)notation);
        TranslatedTexts.RetranslateAll(Runtime);
    }

    /// <summary>Shows the choices and hands them to what reads them outside the frame: the labels and the rings.</summary>
    private void Refresh()
    {
        var options = Options;
        SwitchImage.Show(m_ReduceMotionButton, options.ReduceMotion, m_OnImage, m_OffImage);
        SwitchImage.Show(m_ReduceFlashesButton, options.ReduceFlashes, m_OnImage, m_OffImage);
        SwitchImage.Show(m_ColourAidButton, options.ColourAid, m_OnImage, m_OffImage);
        SwitchImage.Show(m_BackgroundButton, options.KeepPlayingInBackground, m_OnImage, m_OffImage);
        ChoiceMarks.Mark(m_TextSizeButtons, Array.IndexOf(ComfortOptions.TextSizes, options.TextSizePercent));
        ChoiceMarks.Mark(m_NotationButtons, (int)Amounts.Notation);
        Runtime.Ui.TextScale = options.TextSizePercent / 100f;
        foreach (var layer in Runtime.FindObjectsOfType<PlanetLayer>()) layer.ShowColourAid(options.ColourAid);
    }
}
