/*
 * Checks how key chords are parsed, how a bindings file is validated on loading, and how a binding
 * is worded for the controls page. The loading tests write real JSON to a temporary content folder
 * and read it through Resources, so errors carry the file and field an editor of the file would
 * see. AllActions supplies a complete set of bindings with one entry swapped, because a set that
 * leaves an action out is itself an error.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Game.Controls;

namespace Vexar.Game.Tests.Controls;

public sealed class BindingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case finds a file written by another.
    /// </summary>
    private readonly string _content = Directory.CreateTempSubdirectory("vexar-bindings-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Theory]
    [InlineData("Space", Key.Space, KeyModifiers.None)]
    [InlineData("Shift+Tab", Key.Tab, KeyModifiers.Shift)]
    [InlineData("Control+Alt+Digit3", Key.Digit3, KeyModifiers.Control | KeyModifiers.Alt)]
    public void AChordIsAKeyAfterItsModifiers(string text, Key key, KeyModifiers modifiers) =>
        Assert.Equal(new KeyChord(key, modifiers), KeyChord.Parse(text, out _));

    [Theory]
    [InlineData("Spacebar", "'Spacebar' in 'Spacebar' is not a key")]
    [InlineData("Hyper+Tab", "'Hyper' in 'Hyper+Tab' is not a modifier")]
    [InlineData("Shift+LeftShift", "'LeftShift' in 'Shift+LeftShift' is not a key")]
    [InlineData("", "'' in '' is not a key")]
    [InlineData("None", "'None' in 'None' is not a key")]
    public void ATextThatIsNoChordSaysWhichPartIsWrong(string text, string problem)
    {
        // A modifier key cannot be the main key of a chord, and neither can None, although both
        // look like key names. The message quotes the faulty part first and then the whole text.
        Assert.Null(KeyChord.Parse(text, out var why));
        Assert.StartsWith(problem, why);
    }

    private Bindings Load(string bindingsJson)
    {
        var folder = Path.Combine(_content, "Resources", "Input");
        Directory.CreateDirectory(folder);
        // In this raw string doubled braces insert a value and single braces are plain JSON, so
        // callers pass just the comma-separated entries.
        File.WriteAllText(Path.Combine(folder, "Bindings.json"), $$"""{"$type": "Bindings", "bindings": [{{bindingsJson}}]}""");
        return new Resources(_content, new TypeRegistry([typeof(Bindings).Assembly])).Load<Bindings>(Bindings.ResourcePath);
    }

    /// <summary>Every action bound to a key of its own, with <paramref name="replace"/> standing in for one of them.</summary>
    private static string AllActions(GameAction replaced, string replacement) => string.Join(",", Enum.GetValues<GameAction>()
        .Select((a, i) => a == replaced ? replacement : $$"""{"action": "{{a}}", "keys": ["F{{i % 12 + 1}}"]}"""));

    [Theory]
    [InlineData("""{"action": "Mute", "keys": ["M", "Mm"]}""", "bindings[17].keys[1]", "'Mm' in 'Mm' is not a key")]
    [InlineData("""{"action": "Mute", "keys": ["M", "M"]}""", "bindings[17].keys[1]", "'M' is listed twice")]
    [InlineData("""{"action": "Mute"}""", "bindings[17]", "Mute has neither keys nor pad buttons")]
    [InlineData("""{"action": "Mute", "pad": ["A", "A"]}""", "bindings[17].pad", "a button is listed twice")]
    [InlineData("""{"action": "Mute", "pad": ["Z"]}""", "bindings[17].pad[0]", "")]
    [InlineData("""{"action": "Mutе", "keys": ["M"]}""", "bindings[17].action", "")]
    [InlineData("""{"action": "Pause", "keys": ["M"]}""", "bindings[17].action", "Pause is bound twice")]
    public void BadBindingsFailNamingTheFileAndTheField(string mute, string field, string problem)
    {
        // The expected index 17 is Mute's place in GameAction, so inserting an action before it
        // shifts these paths. In the sixth row the last letter of the action is not a Latin e, so
        // the name matches no action; retyped normally, the entry would be valid.
        var error = Assert.Throws<ContentException>(() => Load(AllActions(GameAction.Mute, mute)));
        Assert.Equal("Resources/Input/Bindings.json", error.File);
        Assert.Equal(field, error.Field);
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void AnActionLeftUnboundIsAnError()
    {
        var json = string.Join(",", Enum.GetValues<GameAction>().Where(a => a != GameAction.Confirm).Select(a => $$"""{"action": "{{a}}", "keys": ["F1"]}"""));
        var error = Assert.Throws<ContentException>(() => Load(json));
        // A missing action has no entry to point at, so the error names the whole list.
        Assert.Equal("bindings", error.Field);
        Assert.Contains("Confirm has no binding", error.Problem);
    }

    [Fact]
    public void TheControlsPageWritesKeysInThePlayersWordsAndPadButtonsAfterThem()
    {
        var bindings = Load(AllActions(GameAction.PreviousTab, """{"action": "PreviousTab", "keys": ["Shift+Tab", "Q", "Digit4"], "pad": ["LeftBumper", "B"]}"""));
        var previous = bindings.For(GameAction.PreviousTab).Single();
        // Answering "?" to other names exposes unwanted lookups: Q and 4 must come out without
        // asking for a translation.
        string French(string key) => key switch { "Key_Shift" => "Maj", "Key_Tab" => "Tab", "Controls_Pad" => "Manette", _ => "?" };

        Assert.Equal("Maj+Tab / Q / 4  ·  Manette LB / B", BindingTexts.Describe(previous, French));
        previous.keysCaption = "1 - 9";
        // A caption replaces the text of the keys and leaves the pad buttons after it untouched.
        Assert.Equal("1 - 9  ·  Manette LB / B", BindingTexts.Describe(previous, French));
    }
}
