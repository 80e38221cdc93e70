using Vexar.Engine.Content;
using Vexar.Engine.Device;
using Vexar.Game.Ui;

namespace Vexar.Game.Controls;

/// <summary>One action's keys and pad buttons, and how the controls page names it.</summary>
public sealed class ActionBinding
{
    public GameAction action;

    /// <summary>Key chords such as "Space" or "Shift+Tab"; any of them triggers the action.</summary>
    public List<string> keys = new();

    public List<PadButton> pad = new();

    /// <summary>Translation key of the action's row on the controls page; empty leaves it off the page.</summary>
    [ContentKey(typeof(LocalizationDictionary))]
    public string label = "";

    /// <summary>What the row shows for the keys instead of listing them (for a run such as 1–9); empty lists them.</summary>
    public string keysCaption = "";

    /// <summary>Filled from <see cref="keys"/> once the data is read.</summary>
    [NonSerialized] public List<KeyChord> chords = new();
}
