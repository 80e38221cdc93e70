using Vexar.Engine.Maths;

namespace Vexar.Engine.Tweens;

/// <summary>Something with a tint that colour and fade tweens can drive (sprites, images, labels).</summary>
public interface IColorTarget
{
    Rgba Color { get; set; }
}
