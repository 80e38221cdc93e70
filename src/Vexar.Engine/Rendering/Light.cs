using Vexar.Engine.Content;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Rendering;

/// <summary>
/// A point light on the play plane. The stage is flat, so it lights nothing: it is drawn as the glow it casts, a glow
/// sprite <see cref="Range"/> units in radius, added onto what lies below, whose opacity follows the intensity.
/// </summary>
public sealed class Light : Renderer
{
    private float _intensity = 1f;
    private float _fullIntensity = 1f;
    private float _range = 1f;

    /// <summary>Path of the glow sprite drawn for the light; null draws nothing.</summary>
    public SpriteRef? Sprite { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    public float Intensity
    {
        get => _intensity;
        set => _intensity = RequireNonNegative(value, nameof(Intensity));
    }

    /// <summary>The intensity at which the glow shows <see cref="Color"/> at its own opacity; weaker lights fade out.</summary>
    public float FullIntensity
    {
        get => _fullIntensity;
        set => _fullIntensity = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a light's full intensity must be a positive number");
    }

    /// <summary>Radius of the glow in local units, before the transform's scale.</summary>
    public float Range
    {
        get => _range;
        set => _range = RequireNonNegative(value, nameof(Range));
    }

    /// <summary>The glow's colour as drawn.</summary>
    public Rgba DrawnColor => Color.WithAlpha(Color.A * Mathf.Clamp01(_intensity / _fullIntensity));

    private static float RequireNonNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"a light's {name} must not be negative");
}
