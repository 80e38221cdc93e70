namespace Vexar.Game.Ui;

/// <summary>
/// Texts kept once made, found again from the characters alone, for labels that show the same few texts over and
/// over (the gains of one kind of missile). Full at <see cref="Capacity"/>: later texts are made each time, so a run of
/// ever new amounts cannot grow it without end.
/// </summary>
public sealed class TextCache(int capacity)
{
    private readonly HashSet<string> _texts = new(StringComparer.Ordinal);

    public int Capacity { get; } = capacity;

    public int Count => _texts.Count;

    public string Get(ReadOnlySpan<char> text)
    {
        var lookup = _texts.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(text, out var kept)) return kept;
        var made = new string(text);
        if (_texts.Count < Capacity) _texts.Add(made);
        return made;
    }
}
