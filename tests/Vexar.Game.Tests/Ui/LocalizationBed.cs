using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Ui;

/// <summary>A runtime with a localisation service on a device of a chosen language, and pools written inline.</summary>
internal sealed class LocalizationBed : IDisposable
{
    public LocalizationBed() => Runtime = new Runtime(Log);

    public MemoryLog Log { get; } = new();
    public Runtime Runtime { get; }

    /// <summary>The device languages that read each of the game's language codes; every other one reads English.</summary>
    public static readonly IReadOnlyDictionary<string, SystemLanguage[]> DeviceLanguages = new Dictionary<string, SystemLanguage[]>
    {
        ["EN"] = [SystemLanguage.English],
        ["FR"] = [SystemLanguage.French],
        ["DE"] = [SystemLanguage.German],
        ["IT"] = [SystemLanguage.Italian],
        ["JA"] = [SystemLanguage.Japanese],
        ["PT"] = [SystemLanguage.Portuguese],
        ["RU"] = [SystemLanguage.Russian],
        ["ES"] = [SystemLanguage.Spanish],
        ["ZH-CN"] = [SystemLanguage.Chinese, SystemLanguage.ChineseSimplified],
        ["ZH-TW"] = [SystemLanguage.ChineseTraditional, SystemLanguage.Thai],
    };

    /// <summary>
    /// A pool of "CODE" languages, each holding "key=value" entries and read by the device languages of that code; a
    /// code written "-CODE" is not included.
    /// </summary>
    public static LocalizationPool Pool(params (string Language, string[] Entries)[] languages)
    {
        var pool = new LocalizationPool();
        foreach (var (language, entries) in languages)
        {
            var code = language.TrimStart('-');
            var dictionary = new LocalizationDictionary
            {
                language = code,
                isIncluded = !language.StartsWith('-'),
                systemLanguages = [.. DeviceLanguages.GetValueOrDefault(code, [])],
            };
            foreach (var entry in entries)
            {
                var split = entry.IndexOf('=');
                dictionary.dictionary.Add(new SerializableDictionnary { key = entry[..split], value = entry[(split + 1)..] });
            }
            pool.localizationDictionaries.Add(dictionary);
        }
        return pool;
    }

    /// <summary>A service made the way a scene makes it: its fields set before it is created.</summary>
    public DeviceLocalization Start(LocalizationPool? pool, SystemLanguage device = SystemLanguage.English, string forced = "")
    {
        var template = new Template("Localization", new TemplateNode { Name = "Localization" }.With(ComponentSpec.Of<DeviceLocalization>(l =>
        {
            l.actualPool = pool;
            l.forcedLanguage = forced;
            l.Device = device;
        })));
        return Runtime.Instantiate(template).GetComponent<DeviceLocalization>()!;
    }

    public void Dispose() => Runtime.Dispose();

    internal sealed class DeviceLocalization : Localization
    {
        public SystemLanguage Device { get; set; }

        protected override SystemLanguage DetectSystemLanguage() => Device;
    }
}
