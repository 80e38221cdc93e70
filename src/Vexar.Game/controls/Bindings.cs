/*
 * Loads the input map and rejects data that leaves an action unbound or bound twice. OnLoaded
 * checks the tuning values, then parses each entry's key texts into the chords that PlayerActions
 * compares with the held keys. PlayerActions calls For once per action in its constructor, so
 * entries added to the list later go unseen.
 */
using Vexar.Engine.Content;

namespace Vexar.Game.Controls;

/// <summary>Which keys and gamepad buttons trigger which actions, and the tuning of aiming without a mouse.</summary>
public sealed class Bindings : DataAsset
{
    public const string ResourcePath = "Input/Bindings";

    public List<ActionBinding> bindings = new();

    /// <summary>Degrees one press of an aim key turns the aim.</summary>
    public float aimStepDegrees = 15f;

    /// <summary>How far the left stick must lean (0..1) before it aims.</summary>
    public float stickDeadZone = 0.5f;

    public IEnumerable<ActionBinding> For(GameAction action) => bindings.Where(b => b.action == action);

    protected override void OnLoaded()
    {
        // Written as a negated range so that NaN, which fails every comparison, is rejected too.
        if (!(aimStepDegrees > 0f && aimStepDegrees <= 180f)) throw Invalid(nameof(aimStepDegrees), $"must be above 0 and at most 180, found {aimStepDegrees}");
        if (!(stickDeadZone >= 0f && stickDeadZone < 1f)) throw Invalid(nameof(stickDeadZone), $"must be 0 or more and below 1, found {stickDeadZone}");
        var seen = new HashSet<GameAction>();
        for (var i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            var at = $"{nameof(bindings)}[{i}]";
            if (!seen.Add(binding.action)) throw Invalid(at + ".action", $"{binding.action} is bound twice; list all its keys in one entry");
            if (binding.keys.Count == 0 && binding.pad.Count == 0) throw Invalid(at, $"{binding.action} has neither keys nor pad buttons");
            // Starts from an empty list, so chords from an earlier pass cannot count as
            // duplicates.
            binding.chords = new List<KeyChord>(binding.keys.Count);
            for (var k = 0; k < binding.keys.Count; k++)
            {
                var chord = KeyChord.Parse(binding.keys[k], out var problem) ?? throw Invalid($"{at}.keys[{k}]", problem);
                // Compares parsed values, not text: "Shift+Control+A" and "Control+Shift+A" both
                // give modifiers 1 | 2 = 3 and clash.
                if (binding.chords.Contains(chord)) throw Invalid($"{at}.keys[{k}]", $"'{binding.keys[k]}' is listed twice");
                binding.chords.Add(chord);
            }
            if (binding.pad.Distinct().Count() != binding.pad.Count) throw Invalid(at + ".pad", "a button is listed twice");
        }
        // A new GameAction member therefore needs an entry in the data, or loading fails.
        foreach (var action in Enum.GetValues<GameAction>())
            if (!seen.Contains(action)) throw Invalid(nameof(bindings), $"{action} has no binding");
    }
}
