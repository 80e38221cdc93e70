using Vexar.Engine.Content;
using Vexar.Engine.Device;

namespace Vexar.Game.Ui;

/// <summary>Every text of one language, with the device languages that read it; one file per language.</summary>
public sealed class LocalizationDictionary : DataAsset, IKeyCatalog
{
    /// <summary>The language code, such as "EN" or "ZH-TW".</summary>
    public string language = "";

    /// <summary>The language's own name in its own script, as the language list shows it; the code when empty.</summary>
    public string nativeName = "";

    /// <summary>Only included languages can become the active one.</summary>
    public bool isIncluded = true;

    /// <summary>Kept for the translators' bookkeeping; the service does not read it.</summary>
    public bool isCompleted;

    /// <summary>The device languages whose players read this language.</summary>
    public List<SystemLanguage> systemLanguages = new();

    public List<SerializableDictionnary> dictionary = new();

    protected override void OnLoaded()
    {
        if (string.IsNullOrEmpty(language)) throw Invalid(nameof(language), "a language needs its code");
        for (var i = 0; i < dictionary.Count; i++)
        {
            var entry = dictionary[i];
            var at = $"{nameof(dictionary)}[{i}]";
            if (string.IsNullOrEmpty(entry.key)) throw Invalid(at + ".key", "an entry needs a key");
            if (entry.value is null) throw Invalid(at + ".value", "a text cannot be null; write \"\" for an empty one");
        }
    }

    /// <summary>Texts name keys that every included language must show; a language left out of the game asks nothing.</summary>
    public bool Defines(string key) => !isIncluded || dictionary.Exists(entry => entry.key == key);

    /// <summary>An error naming this language's file: one of its fields claims what another language already has.</summary>
    internal ContentException Clash(string field, string problem) => Invalid(field, problem);
}
