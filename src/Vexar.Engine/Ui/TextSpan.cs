using Vexar.Engine.Maths;

namespace Vexar.Engine.Ui;

/// <summary>A run of text in one style, or one inline sprite (<see cref="SpriteIndex"/> ≥ 0, empty text).</summary>
public readonly record struct TextSpan(string Text, float Size, Rgba? Color, bool Bold, int SpriteIndex = -1, bool SpriteTinted = false)
{
    public bool IsSprite => SpriteIndex >= 0;
}
