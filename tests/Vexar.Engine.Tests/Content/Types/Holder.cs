using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Content.Types;

/// <summary>A behaviour whose fields name objects of its copy, templates and assets, and which notes what Awake saw.</summary>
public sealed class Holder : Behaviour
{
    public float m_Speed;
    public Marker? m_Body;
    public Transform? m_Target;
    public GameObject? m_Self;
    public List<Transform> m_Points = new();
    public Template? m_Spawn;
    public SampleAsset? m_Data;
    public List<int> m_Numbers = new();

    public bool TargetSetBeforeAwake { get; private set; }

    protected internal override void Awake() => TargetSetBeforeAwake = m_Target is not null;
}
