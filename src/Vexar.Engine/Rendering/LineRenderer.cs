using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Rendering;

/// <summary>
/// A thick polyline through <see cref="PositionCount"/> points, its width and colour blended from start to end.
/// Points are world positions when <see cref="UseWorldSpace"/> is set, else local to the object.
/// </summary>
public sealed class LineRenderer : Renderer, IColorTarget
{
    private Material? _material;

    /// <summary>The points; data writes them as a list, code usually through <see cref="SetPosition"/>.</summary>
    public List<Vector3> Positions { get; set; } = new();

    public int PositionCount
    {
        get => Positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value < Positions.Count) Positions.RemoveRange(value, Positions.Count - value);
            while (Positions.Count < value) Positions.Add(Vector3.Zero);
        }
    }

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width in world units (or local units when not in world space) at the first and last point.</summary>
    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White;

    /// <summary>Round ends, as a laser or a trail looks.</summary>
    public bool RoundCaps { get; set; }

    /// <summary>Both end colours at once; reading it gives the start colour. Lets colour and fade tweens drive the line.</summary>
    public Rgba Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    public Material Material
    {
        get => _material ??= new Material();
        set => _material = value ?? throw new ArgumentNullException(nameof(value));
    }

    public void SetPosition(int index, Vector3 position) => Positions[index] = position;

    public Vector3 GetPosition(int index) => Positions[index];

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        Positions.Clear();
        foreach (var p in positions) Positions.Add(p);
    }

    /// <summary>Colour at <paramref name="t"/> along the line (0 start, 1 end), material tint included.</summary>
    public Rgba ColorAt(float t)
    {
        var c = Rgba.Lerp(StartColor, EndColor, t);
        return _material is null ? c : c * _material.Tint;
    }

    public float WidthAt(float t) => Mathf.Lerp(StartWidth, EndWidth, t);
}
