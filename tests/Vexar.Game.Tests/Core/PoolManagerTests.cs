/*
 * Checks the pools of ready-made objects: copies of a template are made ahead, wait inactive under
 * the PoolManager, are handed out last first and come back through FreeInstance. The constructor
 * builds a runtime with one manager, and the static PoolManager calls find it through the current
 * runtime. Misuse is reported in the log and answered with null, not with an exception, so the
 * tests read the MemoryLog. Tests that destroy objects step the runtime once before they look at
 * the result.
 */
using Vexar.Engine.Rendering;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Game.Core;

namespace Vexar.Game.Tests.Core;

public sealed class PoolManagerTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly MemoryLog _log = new();
    private readonly Runtime _runtime;
    private readonly PoolManager _manager;

    public PoolManagerTests()
    {
        // A new runtime becomes the current one, which is where the static PoolManager calls look
        // for their manager.
        _runtime = new Runtime(_log);
        _manager = _runtime.CreateObject("PoolManager").AddComponent<PoolManager>();
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// The active flag is the template's own state. It shows only in copies made when the pool has
    /// run dry, since pooled copies are switched off to wait and on when taken.
    /// </summary>
    private static Template Bullet(string name = "Bullet", bool active = true) =>
        new("Test/" + name, new TemplateNode { Name = name, Active = active });

    /// <summary>
    /// Lists the manager's children in order. A pooled copy stays under the manager when it is
    /// handed out, so after a take this can include copies that no longer wait.
    /// </summary>
    private List<GameObject> Waiting() => _manager.Transform.Children.Select(child => child.GameObject).ToList();

    [Fact]
    public void CreatePoolMakesInactiveCopiesUnderTheManager()
    {
        PoolManager.CreatePool("x", Bullet(), 3);

        var waiting = Waiting();
        Assert.Equal(3, waiting.Count);
        Assert.All(waiting, copy => Assert.False(copy.ActiveSelf));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void ReservesFillTheirPoolsAsTheSceneStarts_WithCopiesThatWakeOnlyAsTheyAreHandedOut()
    {
        var template = new Template("Test/Waker", new TemplateNode { Name = "Waker" }.With(ComponentSpec.Of<Waker>()));
        // Both rows name the same template and so the same pool. The single error expected at the
        // end comes from the second row, as taking more than a pool holds logs nothing.
        _manager.m_Reserves = [new PoolReserve { m_Template = template, m_Count = 3 }, new PoolReserve { m_Template = template, m_Count = 0 }];

        _runtime.Step(Dt);
        var waiting = Waiting().Where(copy => copy.GetComponent<Waker>() is not null).ToList();
        // Counted before the takes, because handing a copy out is what wakes it.
        var awakesBefore = waiting.Sum(copy => copy.GetComponent<Waker>()!.Awakes);
        var activeBefore = waiting.Count(copy => copy.ActiveSelf);
        var taken = Enumerable.Range(0, 4).Select(_ => PoolManager.GetInstance(template.Path)!).ToList();

        Assert.Equal(3, waiting.Count);
        Assert.Equal(0, activeBefore);
        Assert.Equal(0, awakesBefore);
        // The pool works as a stack: copies made as 1, 2, 3 come out as 3, 2, 1. The fourth take
        // is a fresh copy, left out of this comparison.
        Assert.Equal(waiting.AsEnumerable().Reverse(), taken.Take(3));
        Assert.All(taken, copy => Assert.Equal(1, copy.GetComponent<Waker>()!.Awakes));
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void AReservedEffect_HasItsParticleArraysBeforeItIsHandedOut_SoItsFirstPlayAllocatesNothing()
    {
        var template = new Template("Test/Spark", new TemplateNode { Name = "Spark" }.With(ComponentSpec.Of<ParticleSystem>(p =>
        {
            // The limit of 48 leaves room for the 40 particles emitted below, and with PlayOnAwake
            // off, waking the copy adds none of its own.
            p.Main.MaxParticles = 48;
            p.Main.PlayOnAwake = false;
        })));
        _manager.Reserve_Internal(template.Path, template, 1);
        var effect = PoolManager.GetInstance(template.Path)!.GetComponent<ParticleSystem>()!;

        // Measured only after the hand-out, so the cost of waking the copy is not counted, just
        // that of the first Emit.
        var before = GC.GetAllocatedBytesForCurrentThread();
        effect.Emit(40);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(40, effect.ParticleCount);
    }

    private sealed class Waker : Behaviour
    {
        public int Awakes;

        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void FourTakesFromAPoolOfThree_ThreePooledCopiesThenAFreshOneInTheTemplatesOwnState()
    {
        // An inactive template tells the two kinds of copy apart: pooled ones are activated on the
        // way out, while a fresh one keeps the template's state. With an active template both
        // would look the same.
        PoolManager.CreatePool("x", Bullet(active: false), 3);
        var pooled = Waiting();

        var taken = Enumerable.Range(0, 4).Select(_ => PoolManager.GetInstance("x")!).ToList();

        Assert.Equal(pooled.AsEnumerable().Reverse(), taken.Take(3));
        Assert.All(taken.Take(3), copy => Assert.True(copy.ActiveSelf));
        var fresh = taken[3];
        Assert.DoesNotContain(fresh, pooled);
        Assert.Null(fresh.Transform.Parent);
        Assert.False(fresh.ActiveSelf);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void FreedCopiesAreReparentedDeactivatedAndReusedLastFirst()
    {
        // A pool of size zero is still a known pool, so both takes make fresh copies, which have
        // no parent yet.
        PoolManager.CreatePool("x", Bullet(), 0);
        var a = PoolManager.GetInstance("x")!;
        var b = PoolManager.GetInstance("x")!;
        var elsewhere = _runtime.CreateObject("elsewhere");
        // Puts b under another parent, to show that freeing brings a copy back under the manager
        // wherever it was.
        b.Transform.SetParent(elsewhere.Transform);

        PoolManager.FreeInstance("x", a);
        PoolManager.FreeInstance("x", b);

        Assert.Equal([a, b], Waiting());
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.Same(b, PoolManager.GetInstance("x"));
        Assert.Same(a, PoolManager.GetInstance("x"));
    }

    [Fact]
    public void SecondCreatePoolWithTheSameNameLogsAnErrorAndKeepsTheFirstPool()
    {
        PoolManager.CreatePool("x", Bullet("First"), 2);
        PoolManager.CreatePool("x", Bullet("Second"), 5);

        Assert.Equal(["A pool already exists for the object x"], _log.Errors);
        var waiting = Waiting();
        Assert.Equal(2, waiting.Count);
        Assert.All(waiting, copy => Assert.Equal("First", copy.Name));
        Assert.Equal("First", PoolManager.GetInstance("x")!.Name);
        Assert.Equal("First", PoolManager.GetInstance("x")!.Name);
        // The third take exceeds the two waiting copies and is built on demand, which shows that
        // the first template was kept and not just its copies.
        Assert.Equal("First", PoolManager.GetInstance("x")!.Name);
    }

    [Fact]
    public void PoolWithoutTemplateWarnsAndHandsOutNothing()
    {
        PoolManager.CreatePool("x", null, 3);
        Assert.Equal(["There is no prefab for the pool x"], _log.Warnings);
        Assert.Empty(Waiting());

        Assert.Null(PoolManager.GetInstance("x"));
        // The warning came from creating the pool; the take adds one error of its own.
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void UnknownPoolNames_TakeAndFreeLogTheirErrors_FreePoolStaysSilent()
    {
        var stray = _runtime.CreateObject("stray");

        Assert.Null(PoolManager.GetInstance("ghost"));
        PoolManager.FreeInstance("ghost", stray);
        PoolManager.FreePool("ghost");
        PoolManager.FreeAllPools();

        Assert.Equal(
            [
                "There is no pool for the object ghost ! can't return any object",
                "There is no pool for the object ghost ! can't free this object",
            ],
            _log.Errors);
        // Two lines in all, so FreePool and FreeAllPools wrote nothing, not even a warning.
        Assert.Equal(2, _log.Lines.Count);
        // A refused free leaves the object as it was: still active and not moved under the
        // manager.
        Assert.True(stray.ActiveSelf);
        Assert.Null(stray.Transform.Parent);
    }

    [Fact]
    public void FreePoolDestroysOnlyWaitingCopiesAndForgetsThePool()
    {
        PoolManager.CreatePool("x", Bullet(), 2);
        var handedOut = PoolManager.GetInstance("x")!;
        // The copy in use is still a child of the manager, so it has to be filtered out by hand.
        var waiting = Waiting().Where(copy => copy != handedOut).ToList();

        PoolManager.FreePool("x");
        _runtime.Step(Dt);

        Assert.All(waiting, copy => Assert.True(copy.IsDestroyed));
        Assert.False(handedOut.IsDestroyed);
        Assert.Null(PoolManager.GetInstance("x"));
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void FreeAllPoolsEmptiesAndForgetsEveryPool()
    {
        string[] names = ["a", "b", "c"];
        foreach (var name in names) PoolManager.CreatePool(name, Bullet(name), 2);

        PoolManager.FreeAllPools();
        _runtime.Step(Dt);

        Assert.Empty(Waiting());
        foreach (var name in names) Assert.Null(PoolManager.GetInstance(name));
        Assert.Equal(3, _log.Errors.Count());
    }

    [Fact]
    public void WaitingCopyDestroyedElsewhereIsSkipped()
    {
        PoolManager.CreatePool("x", Bullet(), 2);
        // The last child is the one the next take would hand out, so destroying it forces the pool
        // to pass over it.
        var top = Waiting()[^1];
        _runtime.Destroy(top);
        _runtime.Step(Dt);

        var taken = PoolManager.GetInstance("x")!;

        Assert.NotSame(top, taken);
        Assert.False(taken.IsDestroyed);
        // The parent shows that this is the other pooled copy; a fresh one would have no parent.
        Assert.Same(_manager.Transform, taken.Transform.Parent);
    }

    [Fact]
    public void WithoutAPoolManagerInTheSceneCallsLogAndReturnNothing()
    {
        // The newest runtime is the current one, and this one has no PoolManager. It shares the
        // log, so the error can be read from the same place.
        using var empty = new Runtime(_log);

        Assert.Null(PoolManager.GetInstance("x"));
        Assert.Single(_log.Errors);
    }
}
