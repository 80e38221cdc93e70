using Vexar.Engine.Scene;

namespace Vexar.Game.Ui;

/// <summary>
/// A text on screen read from the translations or written with the language's numbers, which must be read again when
/// the player changes the language or how large amounts are written.
/// </summary>
public interface ITranslatedText
{
    /// <summary>Reads the text again in the language in force; a text that has not shown yet waits for its first showing.</summary>
    void Retranslate();
}

/// <summary>Every translated text of the running scenes, hidden ones included, read again at once.</summary>
public static class TranslatedTexts
{
    public static void RetranslateAll(Runtime runtime)
    {
        foreach (var scene in runtime.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var text in root.GetComponentsInChildren<ITranslatedText>(includeInactive: true))
                    text.Retranslate();
    }
}
