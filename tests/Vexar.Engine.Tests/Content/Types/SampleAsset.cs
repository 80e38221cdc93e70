/*
 * Pure data with no load hook, covering scalars, vectors, colours, lists and references to other
 * objects. References start null and lists start empty, while a few numbers start at unusual
 * values, so a test can tell a member that was written from one left alone.
 */
using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Storage;

namespace Vexar.Engine.Tests.Content.Types;

/// <summary>An asset with a field of every kind data can hold.</summary>
public class SampleAsset : DataAsset
{
    public int m_Count;
    public long m_Big;
    public float m_Speed;
    public double m_Precise;
    public bool m_Enabled;
    public string m_Title = "";
    public SampleKind m_Kind;
    public SampleKind m_KindByNumber;
    public Vector2 m_Range;
    public Vector3 m_Offset;
    public Vector3 m_FlatOffset;
    public Quaternion m_Turn;
    public Quaternion m_Tilt;
    public Rgba m_HexColour;
    public Rgba m_ArrayColour;
    public AnimationCurve m_Curve = new();
    public Gradient m_Ramp = new();
    public Gradient m_FadeRamp = new();
    public SpriteRef? m_Icon;
    public Template? m_Spawn;
    public SampleAsset? m_Partner;
    public List<Rgba> m_Palette = new();
    public int[] m_Thresholds = [];
    public List<SampleLevel> m_Levels = new();
    public float? m_Optional = 5f;
    public IReadOnlyList<SpriteRef> m_Sprites = [];
    public Marker? m_Marker;
    public float Scale { get; set; }
    public string Caption { get; init; } = "";
    /// <summary>
    /// Private, so tests read it back through Hidden; starting at -1 tells a written 0 from no
    /// write.
    /// </summary>
    [SerializeField] private int m_Hidden = -1;
    public int Untouched = 42;

    public int Hidden => m_Hidden;
}
