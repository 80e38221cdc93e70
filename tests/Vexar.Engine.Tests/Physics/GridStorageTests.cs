using System.Numerics;
using Vexar.Engine.Physics;
using Vexar.Engine.Tests.Support;

namespace Vexar.Engine.Tests.Physics;

public class GridStorageTests
{
    /// <summary>
    /// A crowd gathered in one cell, as missiles converging on a planet do, moves on to cells it never visited: the
    /// buckets it leaves give their arrays back and the ones it fills take them, so once one crowd has grown them no
    /// later crowd allocates, wherever it gathers.
    /// </summary>
    [Fact]
    public void ACrowdMovingOnToFreshCells_ReusesTheArraysTheCellsItLeftGaveBack()
    {
        var scene = new PhysicsScene();
        var crowd = Enumerable.Range(0, 100).Select(_ => scene.Circle(0f, 0f, 0.01f)).ToArray();
        void GatherAt(float x)
        {
            foreach (var circle in crowd) circle.Transform.Position = new Vector3(x, 0f, 0f);
            Assert.NotNull(scene.World.OverlapPoint(new Vector2(x, 0f)));
        }
        GatherAt(0f);
        GatherAt(10f);
        GatherAt(20f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var step = 3; step < 10; step++) GatherAt(step * 10f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Null(scene.World.OverlapPoint(Vector2.Zero));
    }

    /// <summary>
    /// Pools filled one after another each reserve room for their own colliders; when every copy wakes at once, the
    /// ids, their slots and their locators are all there already.
    /// </summary>
    [Fact]
    public void ReservationsAddUp_SoEveryReservedColliderWakesWithoutGrowingTheTable()
    {
        var table = new ProxyTable();
        for (var i = 0; i < 10; i++) table.Allocate();
        table.Reserve(150, ColliderSpace.MaxMemberCells);
        table.Reserve(150, ColliderSpace.MaxMemberCells);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) table.LocatorFor(table.Allocate(), ColliderSpace.MaxMemberCells, ColliderSpace.MaxMemberCells);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(310, table.Count);
    }
}
