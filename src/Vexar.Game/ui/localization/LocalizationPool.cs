using Vexar.Engine.Content;

namespace Vexar.Game.Ui;

/// <summary>The texts of every language the game ships, as one data asset.</summary>
public sealed class LocalizationPool : DataAsset
{
    public List<LocalizationDictionary> localizationDictionaries = new();

    /// <summary>Kept for the translators' bookkeeping; the service does not read it.</summary>
    public bool allNone = true;

    protected override void OnLoaded()
    {
        for (var i = 0; i < localizationDictionaries.Count; i++)
        {
            var language = localizationDictionaries[i];
            if (string.IsNullOrEmpty(language.language)) throw Invalid($"localizationDictionaries[{i}].language", "a dictionary needs a language code");
            for (var j = 0; j < language.dictionary.Count; j++)
            {
                var entry = language.dictionary[j];
                var at = $"localizationDictionaries[{i}].dictionary[{j}]";
                if (string.IsNullOrEmpty(entry.key)) throw Invalid(at + ".key", "an entry needs a key");
                if (entry.value is null) throw Invalid(at + ".value", "a text cannot be null; write \"\" for an empty one");
            }
        }
    }
}
