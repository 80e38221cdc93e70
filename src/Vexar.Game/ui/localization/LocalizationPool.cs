using Vexar.Engine.Content;

namespace Vexar.Game.Ui;

/// <summary>The texts of every language the game ships, as one data asset.</summary>
public sealed class LocalizationPool : DataAsset, IKeyCatalog
{
    public List<LocalizationDictionary> localizationDictionaries = new();

    // Keys that every included language has; filled once the dictionaries are read.
    private HashSet<string> _keysInEveryLanguage = [];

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
        var included = localizationDictionaries.Where(d => d.isIncluded).Select(d => d.dictionary.Select(e => e.key)).ToList();
        _keysInEveryLanguage = included.Count == 0 ? [] : included.Skip(1).Aggregate(included[0].ToHashSet(StringComparer.Ordinal), (keys, next) =>
        {
            keys.IntersectWith(next);
            return keys;
        });
    }

    /// <summary>A key is defined when every included language can show it.</summary>
    public bool Defines(string key) => _keysInEveryLanguage.Contains(key);
}
