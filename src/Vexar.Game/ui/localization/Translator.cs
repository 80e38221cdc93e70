using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;

namespace Vexar.Game.Ui;

/// <summary>A static text of a screen that is one translation key, filled once when the text first shows.</summary>
public sealed class Translator : Behaviour
{
    [ContentKey(typeof(LocalizationDictionary))]
    public string key = "";

    /// <summary>The label it filled; taken from its own object.</summary>
    public Label? richText;

    protected override void Start()
    {
        richText = GetComponent<Label>();
        if (richText is not null) richText.Text = Localization.Translate(key);
    }
}
