namespace Vexar.Game.Ui;

/// <summary>
/// The texts of a countdown clock, kept once made: every countdown passes through the same seconds, so once one is
/// prepared a ticking clock allocates nothing. Bounded by the longest countdown prepared.
/// </summary>
public abstract class CountdownTexts
{
    private readonly Dictionary<int, string> _texts = [];

    /// <summary>Makes the texts of a whole countdown from <paramref name="longest"/> seconds down, ahead of its first tick.</summary>
    public void Prepare(int longest)
    {
        for (var seconds = longest; seconds >= 0; seconds--) For(seconds);
    }

    public string For(int seconds)
    {
        if (TextsOutdated()) _texts.Clear();
        if (!_texts.TryGetValue(seconds, out var text)) _texts[seconds] = text = Write(seconds);
        return text;
    }

    protected abstract string Write(int seconds);

    /// <summary>Whether the texts kept so far no longer read as they would be written now.</summary>
    protected virtual bool TextsOutdated() => false;
}
