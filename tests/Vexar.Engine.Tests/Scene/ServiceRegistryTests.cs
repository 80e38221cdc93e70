/*
 * Checks that a ServiceRegistry holds one service per type, separately from other registries, and
 * that TryAdd refuses a type already taken while Set replaces it.
 */
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Scene;

public sealed class ServiceRegistryTests
{
    private sealed class Bus;

    private sealed class Clock;

    [Fact]
    public void Registries_keep_their_own_services_and_a_removal_leaves_a_replacement_alone()
    {
        var first = new ServiceRegistry();
        var second = new ServiceRegistry();
        var bus = new Bus();
        first.Set(bus);

        Assert.Same(bus, first.Get<Bus>());
        Assert.Null(second.Get<Bus>());
        Assert.Null(first.Get<Clock>());
        Assert.False(first.TryAdd(new Bus()));
        Assert.True(second.TryAdd(new Clock()));

        var replacement = new Bus();
        first.Set(replacement);
        // bus is no longer the registered instance, so this must do nothing; removing by type
        // alone would let an old owner that leaves late take its successor with it.
        first.Remove(bus);
        Assert.Same(replacement, first.Get<Bus>());
        first.Remove(replacement);
        Assert.Null(first.Get<Bus>());
        Assert.Same(replacement, first.GetOrAdd(() => replacement));
        Assert.NotNull(second.Get<Clock>());
    }
}
