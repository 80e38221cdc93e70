using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Game.Weapons;

/// <summary>
/// Spreads its object's children evenly on the circle through the object around the planet's centre: the first stays
/// where the object is, the others follow it round, each turned with its place.
/// </summary>
public sealed class DeployChildsOnCircle : Behaviour
{
    [NonSerialized] public Transform m_Transform = null!;

    protected override void Awake()
    {
        m_Transform = Transform;
        DeployChilds();
    }

    public void DeployChilds()
    {
        var children = m_Transform.Children;
        var count = children.Count;
        var origin = m_Transform.Position;
        for (var i = 0; i < count; i++)
        {
            var turn = Rotations.FromZAngle(i * 360f / count);
            var child = children[i];
            child.SetPositionAndRotation(Vector3.Transform(origin, turn), turn * child.Rotation);
        }
    }
}
