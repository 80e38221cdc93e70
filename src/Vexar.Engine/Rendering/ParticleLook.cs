using Vexar.Engine.Maths;

namespace Vexar.Engine.Rendering;

/// <summary>How a particle is drawn.</summary>
internal struct ParticleLook
{
    public float StartSize;
    public float Size;
    public Rgba StartColor;
    public Rgba Color;
}
