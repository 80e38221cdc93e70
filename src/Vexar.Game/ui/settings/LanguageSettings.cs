using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Persistence;

namespace Vexar.Game.Ui;

/// <summary>
/// The language rows of the settings panel: "system" first, then every included language under its own name in its own
/// script. A choice is saved and applied at once: every translated text of the running scenes is read again, so
/// nothing waits for a restart. The saved choice comes back with the game's data.
/// </summary>
public sealed class LanguageSettings : MonoSingleton<LanguageSettings>
{
    /// <summary>The saved choice that follows the system's language.</summary>
    public const string c_System = "";

    /// <summary>Where the choices go, one copy of <see cref="m_Choice"/> each.</summary>
    public Transform? m_List;

    /// <summary>A choice: a button with a label below it.</summary>
    public Template? m_Choice;

    /// <summary>The saved choice: a language code, or <see cref="c_System"/>.</summary>
    [NonSerialized] public string m_Chosen = c_System;

    private readonly List<(string Code, Button Button)> _choices = [];

    public IReadOnlyList<(string Code, Button Button)> Choices => _choices;

    /// <summary>
    /// The language the texts will read in once the saved game is retrieved: the saved choice, else the one chosen
    /// from the device. The window bakes its fonts for it before the first frame.
    /// </summary>
    public static string? StartLanguage(Runtime runtime)
    {
        runtime.MakeCurrent();
        var saved = SaveManager.Instance is null ? c_System : SaveGameManager.GetLanguage();
        return saved.Length > 0 ? saved : runtime.Services.Get<Localization>()?.deviceLanguage;
    }

    protected override void OnEnable() => Events.Instance.AddListener<OnRetrieveData>(HandleOnRetrieveData);

    protected override void OnDisable() => Events.Instance.RemoveListener<OnRetrieveData>(HandleOnRetrieveData);

    protected override void Start()
    {
        BuildChoices();
        Mark();
    }

    /// <summary>Chooses <paramref name="code"/> (or the system's language), saves it and redraws every text in it.</summary>
    public void Choose(string code)
    {
        SaveGameManager.SetLanguage(code);
        Apply(code);
        TranslatedTexts.RetranslateAll(Runtime);
    }

    public void HandleOnRetrieveData(OnRetrieveData e)
    {
        var saved = SaveGameManager.GetLanguage();
        if (saved == m_Chosen) return;
        Apply(saved);
        TranslatedTexts.RetranslateAll(Runtime);
    }

    private void Apply(string code)
    {
        m_Chosen = code;
        if (Localization.instance is { } localization)
        {
            if (code == c_System) localization.UseSystemLanguage();
            else localization.SetDeviceLanguage(code);
        }
        Mark();
    }

    private void BuildChoices()
    {
        if (m_List is null || m_Choice is null || Localization.instance?.actualPool is not { } pool) return;
        AddChoice(c_System, TranslationKeys.SettingsLanguageSystem, null);
        foreach (var dictionary in pool.localizationDictionaries)
            if (dictionary.isIncluded) AddChoice(dictionary.language, null, dictionary.nativeName.Length > 0 ? dictionary.nativeName : dictionary.language);
    }

    /// <summary>The system's choice reads in the language in force; a language's own name never changes.</summary>
    private void AddChoice(string code, string? key, string? name)
    {
        var choice = Runtime.Instantiate(m_Choice!, m_List);
        choice.Name = code.Length == 0 ? "System" : code;
        var button = choice.GetComponent<Button>();
        var label = choice.GetComponentInChildren<Label>(includeInactive: true);
        if (button is null || label is null)
        {
            Runtime.Log.Error($"{GameObject.Name} ({nameof(LanguageSettings)}): {nameof(m_Choice)} needs a button with a label below it");
            return;
        }
        if (key is not null) label.GameObject.AddComponent<Translator>().key = key;
        else label.Text = name!;
        button.OnClick.AddListener(() => Choose(code));
        _choices.Add((code, button));
    }

    private void Mark()
    {
        var buttons = new List<Button>(_choices.Count);
        var chosen = -1;
        for (var i = 0; i < _choices.Count; i++)
        {
            buttons.Add(_choices[i].Button);
            if (_choices[i].Code == m_Chosen) chosen = i;
        }
        ChoiceMarks.Mark(buttons, chosen);
    }
}
