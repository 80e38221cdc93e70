using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;

namespace Vexar.Game.Ui;

/// <summary>
/// The one text lookup of the game: picks a language (the forced one, else the device's, English as fallback) from
/// the localisation pool and answers every key in it. Lives for the whole process, across scene loads.
/// </summary>
public class Localization : Behaviour
{
    public const string English = "EN";

    public LocalizationPool? actualPool;

    /// <summary>Whether the pool is gathered from the content's language files when none is given.</summary>
    public bool readLanguageFiles;

    /// <summary>Empty means no forced language; otherwise it wins over the device's at every lookup.</summary>
    public string forcedLanguage = "";

    public string deviceLanguage = English;

    /// <summary>Index of the active dictionary in the pool; -1 while none is chosen.</summary>
    public int languageIndex = -1;

    /// <summary>The service in use in the current runtime, or null when there is none.</summary>
    public static Localization? instance => Runtime.Current?.Services.Get<Localization>();

    /// <summary>The text of <paramref name="key"/> from the service in use; "" when there is no service.</summary>
    public static string Translate(string key) => instance?.GetTranslation(key) ?? "";

    // The first service of a runtime is the one in use for its whole life; a later copy (the boot scene's, loaded
    // again) removes itself.
    protected override void RegisterServices(ServiceRegistry services) => services.TryAdd(this);

    protected override void UnregisterServices(ServiceRegistry services) => services.Remove(this);

    protected override void Awake()
    {
        if (Runtime.Services.Get<Localization>() != this)
        {
            Destroy(GameObject);
            return;
        }

        Runtime.Scenes.DontDestroyOnLoad(GameObject);
        if (actualPool is null && readLanguageFiles) actualPool = LocalizationPool.Gather(Runtime.Resources, LocalizationPool.Folder);
        Init();
    }

    public void Init()
    {
        deviceLanguage = forcedLanguage.Length > 0 ? forcedLanguage : CodeFor(DetectSystemLanguage());
        DetermineIndex();
    }

    public void SetDeviceLanguage(string _id)
    {
        deviceLanguage = _id;
        DetermineIndex();
    }

    public void SetDeviceLanguage(SystemLanguage _language) => SetDeviceLanguage(CodeFor(_language));

    /// <summary>Back to the forced language, else the device's, as at start.</summary>
    public void UseSystemLanguage() => Init();

    /// <summary>The code a device language reads in the pool; English without a pool.</summary>
    public string CodeFor(SystemLanguage language) => actualPool?.CodeFor(language) ?? English;

    /// <summary>The code of the language texts are read in; English while none is chosen.</summary>
    public string ActiveLanguage =>
        actualPool is not null && languageIndex >= 0 && languageIndex < actualPool.localizationDictionaries.Count
            ? actualPool.localizationDictionaries[languageIndex].language
            : English;

    /// <summary>The text of <paramref name="_key"/> in the active language, or "" when it has none.</summary>
    public string GetTranslation(string _key)
    {
        if (languageIndex == -1) Init();
        if (forcedLanguage.Length > 0) Init();
        // No language could be chosen at all (no pool, or neither the device's language nor English in it): the
        // initialisation has logged why, and every text reads empty rather than failing the screen that asked.
        if (languageIndex == -1 || actualPool is null) return "";

        if (Find(actualPool.localizationDictionaries[languageIndex], _key) is { } text) return text;
        Runtime.Log.Warning("Key " + _key + " not founded");
        return "";
    }

    /// <summary>The text of <paramref name="_key"/> in <paramref name="_language"/>, included or not, reading English when that language is absent.</summary>
    public string GetTranslation(string _key, string _language)
    {
        var dictionary = FirstDictionary(_language);
        if (dictionary is null)
        {
            Runtime.Log.Warning("Language " + _language + " not founded switch to English");
            dictionary = FirstDictionary(English);
            if (dictionary is null)
            {
                Runtime.Log.Warning("English not found");
                return "";
            }
        }

        if (Find(dictionary, _key) is { } text) return text;
        Runtime.Log.Warning("Key " + _key + " not founded for language " + _language);
        return "";
    }

    /// <summary>The device's language; the desktop reads it from the system locale.</summary>
    protected virtual SystemLanguage DetectSystemLanguage() => SystemLanguageDetector.DetectCurrent();

    private void DetermineIndex()
    {
        if (actualPool is null)
        {
            Runtime.Log.Error("NO LOCALIZATION POOL FOUND");
            return;
        }

        FindIncludedLanguage();
        if (languageIndex != -1) return;
        if (deviceLanguage == English)
        {
            Runtime.Log.Error("ENGLISH NOT FOUND IN THE LOCALIZATION POOL");
            return;
        }

        deviceLanguage = English;
        FindIncludedLanguage();
        if (languageIndex != -1) Runtime.Log.Info("Language switch to english");
        else Runtime.Log.Error("ENGLISH NOT FOUND IN THE LOCALIZATION POOL");
    }

    /// <summary>Points <see cref="languageIndex"/> at the first included dictionary of <see cref="deviceLanguage"/>; leaves it when there is none.</summary>
    private void FindIncludedLanguage()
    {
        var dictionaries = actualPool!.localizationDictionaries;
        for (var i = 0; i < dictionaries.Count; i++)
        {
            if (dictionaries[i].isIncluded && dictionaries[i].language == deviceLanguage)
            {
                languageIndex = i;
                return;
            }
        }
    }

    private LocalizationDictionary? FirstDictionary(string language) =>
        actualPool?.localizationDictionaries.FirstOrDefault(d => d.language == language);

    private static string? Find(LocalizationDictionary dictionary, string key)
    {
        foreach (var entry in dictionary.dictionary)
            if (entry.key == key) return entry.value;
        return null;
    }
}
