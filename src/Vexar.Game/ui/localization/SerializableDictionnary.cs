namespace Vexar.Game.Ui;

/// <summary>One key and its text in one language.</summary>
public sealed class SerializableDictionnary
{
    public string key = "";
    public string value = "";
}
