using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Ui;

/// <summary>
/// One drawn run of a laid-out label: text in one style, or the slot of an inline sprite. <see cref="Position"/> is the
/// top-left corner of its line box, in canvas units from the label rectangle's top-left corner, y down.
/// <see cref="Color"/> is null when the run takes the label's colour. <see cref="Text"/> is a range of the layout's own
/// characters, so it reads the run until the layout is built again.
/// </summary>
public readonly record struct TextPiece(
    ReadOnlyMemory<char> Text, Vector2 Position, Vector2 Size, float FontSize, Rgba? Color, bool Bold, int SpriteIndex, bool SpriteTinted)
{
    public bool IsSprite => SpriteIndex >= 0;
}
