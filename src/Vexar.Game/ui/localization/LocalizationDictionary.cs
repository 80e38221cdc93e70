namespace Vexar.Game.Ui;

/// <summary>Every text of one language, in the order the pool lists them.</summary>
public sealed class LocalizationDictionary
{
    /// <summary>The language code, such as "EN" or "ZH-TW".</summary>
    public string language = "";

    /// <summary>Only included languages can become the active one.</summary>
    public bool isIncluded = true;

    /// <summary>Kept for the translators' bookkeeping; the service does not read it.</summary>
    public bool isCompleted;

    public List<SerializableDictionnary> dictionary = new();
}
