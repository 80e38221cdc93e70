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

    /// <summary>A pool of "CODE" languages, each holding "key=value" entries; a code written "-CODE" is not included.</summary>
    public static LocalizationPool Pool(params (string Language, string[] Entries)[] languages)
    {
        var pool = new LocalizationPool();
        foreach (var (language, entries) in languages)
        {
            var dictionary = new LocalizationDictionary { language = language.TrimStart('-'), isIncluded = !language.StartsWith('-') };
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
