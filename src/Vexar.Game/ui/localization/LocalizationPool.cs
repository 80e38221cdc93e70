using Vexar.Engine.Content;
using Vexar.Engine.Device;

namespace Vexar.Game.Ui;

/// <summary>The texts of every language the game ships, gathered from one language file each.</summary>
public sealed class LocalizationPool
{
    /// <summary>The resource folder of the language files, one file a language.</summary>
    public const string Folder = "Localization/Languages";

    public List<LocalizationDictionary> localizationDictionaries = new();

    /// <summary>Kept for the translators' bookkeeping; the service does not read it.</summary>
    public bool allNone = true;

    /// <summary>
    /// Every language file under <paramref name="folder"/>, in path order. Adding a language is adding a file, so two
    /// files may claim neither the same code nor the same device language.
    /// </summary>
    public static LocalizationPool Gather(Resources resources, string folder)
    {
        var pool = new LocalizationPool { localizationDictionaries = [.. resources.LoadAll<LocalizationDictionary>(folder)] };
        var codes = new Dictionary<string, LocalizationDictionary>(StringComparer.Ordinal);
        var devices = new Dictionary<SystemLanguage, LocalizationDictionary>();
        foreach (var language in pool.localizationDictionaries)
        {
            if (!codes.TryAdd(language.language, language))
                throw language.Clash(nameof(LocalizationDictionary.language), $"'{language.language}' is also the code of {codes[language.language].AssetPath}");
            for (var i = 0; i < language.systemLanguages.Count; i++)
            {
                var device = language.systemLanguages[i];
                if (!devices.TryAdd(device, language))
                    throw language.Clash($"{nameof(LocalizationDictionary.systemLanguages)}[{i}]", $"{device} is also read by {devices[device].AssetPath}");
            }
        }
        return pool;
    }

    /// <summary>The code of the language a device language reads; English for every device language no file claims.</summary>
    public string CodeFor(SystemLanguage device) =>
        localizationDictionaries.FirstOrDefault(d => d.systemLanguages.Contains(device))?.language ?? Localization.English;
}
