using Vexar.Engine.Content;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Rendering;

/// <summary>
/// Named colour and texture properties shared by whoever holds the same instance. The colour named by
/// <see cref="TintProperty"/> multiplies what the renderer draws; other colours are kept for code that reads them.
/// The texture "_MainTex" is <see cref="MainTexture"/>, which replaces the renderer's own sprite when set.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    /// <summary>The colour property that tints the drawing ("_Color" unless the data names another, e.g. "_RimColor").</summary>
    public string TintProperty = ColorProperty;

    public MaterialBlend Blend = MaterialBlend.Alpha;

    /// <summary>The "_MainTex" texture; null leaves the renderer's own sprite.</summary>
    public SpriteRef? MainTexture;

    /// <summary>Colour properties as authored; unset properties read as white.</summary>
    public List<NamedColor> Colors = new();

    /// <summary>The tint applied to everything drawn with this material.</summary>
    public Rgba Tint => GetColor(TintProperty);

    public Rgba GetColor(string name)
    {
        var index = IndexOf(name);
        return index < 0 ? Rgba.White : Colors[index].Value;
    }

    public void SetColor(string name, Rgba value)
    {
        ArgumentNullException.ThrowIfNull(name);
        var index = IndexOf(name);
        if (index < 0) Colors.Add(new NamedColor(name, value));
        else Colors[index] = new NamedColor(name, value);
    }

    /// <summary>Sets a texture property; only "_MainTex" is drawn, others are refused so typos show at once.</summary>
    public void SetTexture(string name, SpriteRef? texture)
    {
        if (name != MainTextureProperty) throw new ArgumentException($"unknown texture property '{name}'; materials have only '{MainTextureProperty}'", nameof(name));
        MainTexture = texture;
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < Colors.Count; i++)
            if (Colors[i].Name == name) return i;
        return -1;
    }
}
