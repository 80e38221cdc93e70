using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Ui;

/// <summary>
/// One drawn run of a laid-out label: text in one style, or the slot of an inline sprite. <see cref="Position"/> is the
/// top-left corner of its line box, in canvas units from the label rectangle's top-left corner, y down.
/// <see cref="Color"/> is null when the run takes the label's colour.
/// </summary>
public readonly record struct TextPiece(
    string Text, Vector2 Position, Vector2 Size, float FontSize, Rgba? Color, bool Bold, int SpriteIndex, bool SpriteTinted)
{
    public bool IsSprite => SpriteIndex >= 0;
}
