using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Scene;

namespace Vexar.Game.World;

/// <summary>How normal planets are built: layer counts, scale steps, props and the layer template.</summary>
public sealed class PlanetData : DataAsset
{
    /// <summary>Range (x, y) of the base layer count.</summary>
    public Vector2 m_NumberOfLayers;

    /// <summary>Range of the number of props per planet.</summary>
    public Vector2 m_NumOfProps;

    /// <summary>Size unit of the planet's outer scale.</summary>
    public float m_AverageLayerSize;

    /// <summary>Range of the scale step that follows a small layer.</summary>
    public Vector2 m_SmallSize;

    /// <summary>Range of the scale step that follows a big layer.</summary>
    public Vector2 m_BigSize;

    /// <summary>Range of the number of small steps between two big steps.</summary>
    public Vector2 m_SmallLayerInARow;

    /// <summary>One layer disc; carries a <see cref="PlanetLayer"/>.</summary>
    public Template? m_PlanetLayer;

    // Beyond these a planet would not fit the screen or its rim, or building it would stall the frame.
    private const float c_MostLayers = 50f;
    private const float c_MostProps = 200f;

    protected override void OnLoaded()
    {
        RequireRange(m_NumberOfLayers, nameof(m_NumberOfLayers), 1f, c_MostLayers);
        RequireRange(m_NumOfProps, nameof(m_NumOfProps), 0f, c_MostProps);
        if (!(m_AverageLayerSize > 0f)) throw Invalid(nameof(m_AverageLayerSize), "must be above 0");
        // Steps of zero would never reach the outer scale, so the build would not end.
        RequireRange(m_SmallSize, nameof(m_SmallSize), float.Epsilon);
        RequireRange(m_BigSize, nameof(m_BigSize), float.Epsilon);
        RequireRange(m_SmallLayerInARow, nameof(m_SmallLayerInARow), 0f, c_MostLayers);
        if (m_PlanetLayer is null) throw Invalid(nameof(m_PlanetLayer), "a layer template is required");
    }

    private void RequireRange(Vector2 range, string field, float least, float most = float.PositiveInfinity)
    {
        if (!(range.X >= least) || !(range.Y >= least)) throw Invalid(field, $"both bounds must be at least {least}, found [{range.X}, {range.Y}]");
        if (range.X > most || range.Y > most) throw Invalid(field, $"both bounds must be at most {most}, found [{range.X}, {range.Y}]");
        if (range.X > range.Y) throw Invalid(field, "the lower bound (x) is above the upper bound (y)");
    }
}
