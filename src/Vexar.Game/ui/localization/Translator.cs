using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;

namespace Vexar.Game.Ui;

/// <summary>A static text of a screen that is one translation key, filled when the text first shows and again when the player changes the language.</summary>
public sealed class Translator : Behaviour, ITranslatedText
{
    [ContentKey(typeof(LocalizationDictionary))]
    public string key = "";

    /// <summary>The label it filled; taken from its own object.</summary>
    public Label? richText;

    protected override void Start()
    {
        richText = GetComponent<Label>();
        Retranslate();
    }

    public void Retranslate()
    {
        if (richText is not null) richText.Text = Localization.Translate(key);
    }
}
