using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Game.World;

/// <summary>A colour set that tints a planet and every screen; one data asset per set.</summary>
public sealed class ColorLayer : DataAsset
{
    /// <summary>The first and outermost layer, props, the end explosion and several UI texts.</summary>
    public Rgba m_DarkestColor;

    /// <summary>The secondary UI tint.</summary>
    public Rgba m_SecondaryColor;

    /// <summary>Candidates for the screen background.</summary>
    public List<Rgba> m_BackgroundColors = [];

    /// <summary>Candidates for layer colours.</summary>
    public List<Rgba> m_PatternsColors = [];

    /// <summary>A background candidate drawn uniformly, from the current runtime's random source unless one is given.</summary>
    public Rgba GetRandomBackgroundColor(RandomSource? random = null) =>
        PickFrom(m_BackgroundColors, nameof(m_BackgroundColors), random);

    /// <summary>A layer-colour candidate drawn uniformly, from the current runtime's random source unless one is given.</summary>
    public Rgba GetRandomPatternColor(RandomSource? random = null) =>
        PickFrom(m_PatternsColors, nameof(m_PatternsColors), random);

    protected override void OnLoaded()
    {
        if (m_BackgroundColors.Count == 0) throw Invalid(nameof(m_BackgroundColors), "a colour set needs at least one background colour");
        if (m_PatternsColors.Count == 0) throw Invalid(nameof(m_PatternsColors), "a colour set needs at least one pattern colour");
    }

    private Rgba PickFrom(List<Rgba> candidates, string field, RandomSource? random)
    {
        if (candidates.Count == 0) throw new InvalidOperationException($"colour set {this} has no colours in {field}");
        var source = random ?? Runtime.Current?.Random
            ?? throw new InvalidOperationException("no runtime on this thread to draw a colour from");
        return candidates[source.Range(0, candidates.Count)];
    }
}
