namespace Vexar.Engine.Rendering;

/// <summary>How a <see cref="ShapeSprite"/>'s fill colour varies across it.</summary>
public enum ShapeGradient
{
    None,
    /// <summary>From <see cref="ShapeSprite.Fill"/> to <see cref="ShapeSprite.GradientTo"/> along <see cref="ShapeSprite.GradientAngle"/>.</summary>
    Linear,
    /// <summary>From <see cref="ShapeSprite.Fill"/> at the centre to <see cref="ShapeSprite.GradientTo"/> at the edge.</summary>
    Radial,
}
