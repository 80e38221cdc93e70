using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;

namespace Vexar.Game.Ui;

/// <summary>A static text made of a translation framed by fixed texts, filled when it first shows and again after a change of language.</summary>
public sealed class TranslatePrePostValue : Behaviour, ITranslatedText
{
    /// <summary>The translation key.</summary>
    [ContentKey(typeof(LocalizationDictionary))]
    public string m_Tag = "";

    public string m_PreText = "";
    public string m_PostText = "";

    /// <summary>Puts the post text on a line of its own.</summary>
    public bool m_LineJump = true;

    /// <summary>Removes every capital X of the whole text, the fixed parts included: the translations' placeholders.</summary>
    public bool m_ReplaceX = true;

    /// <summary>The label it fills; taken from its own object.</summary>
    public Label? m_Text;

    /// <summary>The pre text, a space, the translation, a line break when asked, the post text; capital X removed when asked.</summary>
    public static string Compose(string preText, string translation, string postText, bool lineJump, bool replaceX)
    {
        var text = preText + " " + translation + (lineJump ? "\n" : "") + postText;
        return replaceX ? text.Replace("X", "") : text;
    }

    protected override void Start()
    {
        m_Text = GetComponent<Label>();
        Retranslate();
    }

    public void Retranslate()
    {
        if (m_Text is not null) m_Text.Text = Compose(m_PreText, Localization.Translate(m_Tag), m_PostText, m_LineJump, m_ReplaceX);
    }
}
