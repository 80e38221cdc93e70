/*
 * Pins down how the event bus registers, orders and dispatches: a listener is known by its event
 * type and by the equality of its handler, and a raise serves the listeners present when it began.
 * Most tests register handlers of Listener objects, raise events and compare the shared _calls
 * list, where a handler writes its name and what it heard, so one assertion checks both who ran
 * and in which order. The Then hook lets a handler change the bus or raise again in the middle of
 * a dispatch. Leaver replaces Listener where allocations are measured, because building strings
 * would itself allocate.
 */
using Vexar.Game.Core;

namespace Vexar.Game.Tests.Core;

public class EventsTests
{
    // A fresh bus per test: the shared one lives as long as the thread, and tests share threads.
    private readonly Events _bus = new();
    private readonly List<string> _calls = [];

    private sealed class Listener(string name, List<string> calls)
    {
        /// <summary>
        /// Runs after the call has been written down, so "a:1" stands in the list before anything
        /// the hook causes.
        /// </summary>
        public Action? Then;

        public void OnMoney(OnMoneyChange e)
        {
            calls.Add($"{name}:{e.m_NewMoney}");
            Then?.Invoke();
        }

        public void OnSave(OnSaveData e) => calls.Add($"{name}:save");

        public void OnAny(GameEvent e) => calls.Add($"{name}:any");
    }

    private Listener NewListener(string name) => new(name, _calls);

    [Fact]
    public void SameHandlerAddedTwiceRunsOnce_AndOneRemoveWithAFreshDelegateUnregistersIt()
    {
        var a = NewListener("a");
        _bus.AddListener<OnMoneyChange>(a.OnMoney);
        // Each use of a.OnMoney makes a new delegate object. The two are equal because target and
        // method are the same, and the bus has to compare them that way and not by reference.
        _bus.AddListener<OnMoneyChange>(a.OnMoney);
        _bus.Raise(new OnMoneyChange(5));
        Assert.Equal(["a:5"], _calls);

        _bus.RemoveListener<OnMoneyChange>(a.OnMoney);
        _bus.Raise(new OnMoneyChange(6));
        Assert.Equal(["a:5"], _calls);
    }

    [Fact]
    public void SameOperationOnTwoObjectsIsTwoListeners()
    {
        var a = NewListener("a");
        var b = NewListener("b");
        _bus.AddListener<OnMoneyChange>(a.OnMoney);
        _bus.AddListener<OnMoneyChange>(b.OnMoney);
        // Both handlers share one method and differ only in their target, so this must leave b
        // registered.
        _bus.RemoveListener<OnMoneyChange>(a.OnMoney);
        _bus.Raise(new OnMoneyChange(1));
        Assert.Equal(["b:1"], _calls);
    }

    [Fact]
    public void ListenersRunInAddOrder_AndReAddingMovesToTheBack()
    {
        var a = NewListener("a");
        var b = NewListener("b");
        _bus.AddListener<OnMoneyChange>(a.OnMoney);
        _bus.AddListener<OnMoneyChange>(b.OnMoney);
        _bus.Raise(new OnMoneyChange(1));

        _bus.RemoveListener<OnMoneyChange>(a.OnMoney);
        _bus.AddListener<OnMoneyChange>(a.OnMoney);
        _bus.Raise(new OnMoneyChange(2));

        Assert.Equal(["a:1", "b:1", "b:2", "a:2"], _calls);
    }

    [Fact]
    public void DispatchIsByExactTypeOnly()
    {
        var a = NewListener("a");
        // Registered under the base type GameEvent, which is not itself raised here. "a:any" would
        // appear only if dispatch also looked at base types.
        _bus.AddListener<GameEvent>(a.OnAny);
        _bus.AddListener<OnSaveData>(a.OnSave);
        _bus.Raise(new OnMoneyChange(3));
        Assert.Empty(_calls);

        _bus.Raise(new OnSaveData());
        Assert.Equal(["a:save"], _calls);
    }

    [Fact]
    public void ListenerAddedDuringARaiseWaitsForTheNextRaise()
    {
        var a = NewListener("a");
        var late = NewListener("late");
        // The hook runs again in the second raise, but by then late is registered, and adding an
        // equal handler twice has no effect. So late:2 appears once.
        a.Then = () => _bus.AddListener<OnMoneyChange>(late.OnMoney);
        _bus.AddListener<OnMoneyChange>(a.OnMoney);

        _bus.Raise(new OnMoneyChange(1));
        Assert.Equal(["a:1"], _calls);

        _bus.Raise(new OnMoneyChange(2));
        Assert.Equal(["a:1", "a:2", "late:2"], _calls);
    }

    [Fact]
    public void ListenerRemovedDuringARaiseIsStillCalledIfNotYetReached()
    {
        var a = NewListener("a");
        var b = NewListener("b");
        // In the first raise b is removed before its turn and is still called; the second raise no
        // longer finds it, so there is no "b:2".
        a.Then = () => _bus.RemoveListener<OnMoneyChange>(b.OnMoney);
        _bus.AddListener<OnMoneyChange>(a.OnMoney);
        _bus.AddListener<OnMoneyChange>(b.OnMoney);

        _bus.Raise(new OnMoneyChange(1));
        _bus.Raise(new OnMoneyChange(2));

        Assert.Equal(["a:1", "b:1", "a:2"], _calls);
    }

    [Fact]
    public void NestedRaiseCompletesBeforeTheOuterDispatchContinues()
    {
        var a = NewListener("a");
        var b = NewListener("b");
        var saver = NewListener("saver");
        // The inner raise starts inside a's handler, so the saver is served before the outer
        // dispatch gets to b.
        a.Then = () => _bus.Raise(new OnSaveData());
        _bus.AddListener<OnMoneyChange>(a.OnMoney);
        _bus.AddListener<OnMoneyChange>(b.OnMoney);
        _bus.AddListener<OnSaveData>(saver.OnSave);

        _bus.Raise(new OnMoneyChange(1));

        Assert.Equal(["a:1", "saver:save", "b:1"], _calls);
    }

    // Leaves the bus from inside the raise that reaches it, as a missile exploding at a planet's end does.
    private sealed class Leaver
    {
        private readonly Events _bus;
        /// <summary>
        /// One delegate made in the constructor and kept. Writing OnMoney at each add and remove
        /// would create a new one every time and spoil the measurement.
        /// </summary>
        public readonly EventDelegate<OnMoneyChange> Handler;
        public int Calls;

        public Leaver(Events bus)
        {
            _bus = bus;
            Handler = OnMoney;
        }

        private void OnMoney(OnMoneyChange e)
        {
            Calls++;
            // Takes the listener out while the bus is still walking through the wave; the other 39
            // must get their call all the same.
            _bus.RemoveListener(Handler);
        }
    }

    [Fact]
    public void ListenersComingAndGoingInWaves_AndLeavingDuringRaises_AllocateNothingOnceTheListHasGrown()
    {
        var wave = Enumerable.Range(0, 40).Select(_ => new Leaver(_bus)).ToArray();
        var money = new OnMoneyChange(1);
        void PlayWave()
        {
            foreach (var leaver in wave) _bus.AddListener(leaver.Handler);
            _bus.Raise(money);
        }
        // The first wave is a warm-up in which the bus's list grows to hold 40 listeners. Only the
        // second wave is measured.
        PlayWave();
        Assert.Equal(0, _bus.ListenerCount(typeof(OnMoneyChange)));

        // The counter belongs to this thread, so tests running on other threads do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayWave();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two calls each, one per wave: no leaver is skipped or called twice because its
        // neighbours left during the raise.
        Assert.All(wave, leaver => Assert.Equal(2, leaver.Calls));
        Assert.Equal(0, _bus.ListenerCount(typeof(OnMoneyChange)));
    }

    [Fact]
    public void RemovingAnUnknownListenerAndRaisingWithoutListenersDoNothing()
    {
        var a = NewListener("a");
        _bus.RemoveListener<OnMoneyChange>(a.OnMoney);
        _bus.Raise(new OnMoneyChange(1));
        Assert.Empty(_calls);
        Assert.Equal(0, _bus.ListenerCount(typeof(OnMoneyChange)));
    }
}
