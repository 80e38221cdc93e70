/*
 * Recolours a whole row of buttons from one index, so callers need not clear the previous choice
 * first.
 */
using Vexar.Engine.Maths;
using Vexar.Engine.Ui;

namespace Vexar.Game.Ui;

/// <summary>A row of choices of the settings panel: the chosen button lit, the others plain.</summary>
public static class ChoiceMarks
{
    private static readonly Rgba Chosen = Rgba.FromBytes(255, 181, 46);
    private static readonly Rgba ChosenText = Rgba.FromBytes(58, 36, 0);
    private static readonly Rgba Plain = Rgba.FromBytes(255, 255, 255, 46);

    /// <summary>
    /// An index outside the row, such as -1 from a failed Array.IndexOf, leaves every button plain.
    /// </summary>
    public static void Mark(IReadOnlyList<Button> buttons, int chosen)
    {
        for (var i = 0; i < buttons.Count; i++)
        {
            var on = i == chosen;
            if (buttons[i].GetComponent<Image>() is { } image) image.Color = on ? Chosen : Plain;
            // Inactive labels are included so that marking also works while the panel is hidden.
            if (buttons[i].GameObject.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Color = on ? ChosenText : Rgba.White;
        }
    }
}
