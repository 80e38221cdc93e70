using Vexar.Engine.Maths;

namespace Vexar.Engine.Ui;

/// <summary>
/// A run of text in one style, or one inline sprite (<see cref="SpriteIndex"/> ≥ 0, empty text). The text is a range of
/// the characters its parse keeps, read until that parse runs again.
/// </summary>
public readonly record struct TextSpan(
    ReadOnlyMemory<char> Text, float Size, Rgba? Color, bool Bold, int SpriteIndex = -1, bool SpriteTinted = false)
{
    public bool IsSprite => SpriteIndex >= 0;
}
