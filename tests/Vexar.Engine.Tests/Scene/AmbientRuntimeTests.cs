/*
 * Keeps two runtimes alive at once and checks that they don't mix. The nested SeesCurrent records,
 * during its lifecycle calls, which runtime was current and which registry it was given. The tests
 * read those records afterwards and compare them with the runtime that owns the object.
 */
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Scene;

public class AmbientRuntimeTests
{
    private sealed class SeesCurrent : Behaviour
    {
        public Runtime? AtAwake;
        public ServiceRegistry? RegisteredIn;

        protected internal override void RegisterServices(ServiceRegistry services)
        {
            RegisteredIn = services;
            services.TryAdd(this);
        }

        protected internal override void UnregisterServices(ServiceRegistry services) => services.Remove(this);

        protected internal override void Awake() => AtAwake = Runtime.Current;
    }

    [Fact]
    public void ALifecycleCallSeesItsOwnRuntime_AndTheMostRecentOneIsCurrentAgainAfterwards()
    {
        using var a = new Runtime();
        // Created second, so b is the current runtime when the probe is added to a.
        using var b = new Runtime();

        var probe = a.CreateObject("probe").AddComponent<SeesCurrent>();

        Assert.Same(a, probe.AtAwake);
        Assert.Same(b, Runtime.Current);
    }

    [Fact]
    public void ABehaviourIsInItsRuntimesRegistryFromCreationUntilDestruction()
    {
        using var a = new Runtime();
        using var b = new Runtime();
        var probe = a.CreateObject("probe").AddComponent<SeesCurrent>();

        Assert.Same(a.Services, probe.RegisteredIn);
        Assert.Same(probe, a.Services.Get<SeesCurrent>());
        Assert.Null(b.Services.Get<SeesCurrent>());

        a.Destroy(probe.GameObject);
        // Destroy takes effect at the end of a frame, so the registry entry is gone only after
        // this step.
        a.Step(1f / 60f);
        Assert.Null(a.Services.Get<SeesCurrent>());
    }
}
