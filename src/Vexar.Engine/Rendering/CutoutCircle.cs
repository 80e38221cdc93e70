namespace Vexar.Engine.Rendering;

/// <summary>
/// A round hole in the layer of the nearest <see cref="HoleCutter"/> above it; ignored anywhere else. It follows its
/// transform: a hole object scaled by (r, r, 1) with the default radius of 1 erases a disc of radius r.
/// </summary>
public sealed class CutoutCircle : Renderer
{
    private float _strength = 1f;

    /// <summary>Radius in local units, before the transform's scale.</summary>
    public float Radius { get; set; } = 1f;

    /// <summary>How much of the layer's opacity is taken away: 1 is a clean hole, 0.5 leaves it half see-through.</summary>
    public float Strength
    {
        get => _strength;
        set => _strength = Math.Clamp(value, 0f, 1f);
    }
}
