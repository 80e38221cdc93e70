/*
 * Pins down the order in which a Runtime calls its behaviours, from instantiation through frames
 * and scene loads to destruction. Templates from ProbeTemplate carry a Probe that writes entries
 * such as A.Awake, its label and the call, into the journal the test holds. The tests move time by
 * hand with Step and compare the journal with the expected sequence, often clearing it first so
 * that only the calls under test remain. Execution order across many behaviours is checked with
 * FrameProbe and a list of indices instead.
 */
using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Engine.Tests.Support;

namespace Vexar.Engine.Tests.Scene;

public class LifecycleTests
{
    private const float Dt = 1f / 60f;

    private static (Runtime, List<string>) NewRuntime() => (new Runtime(), new List<string>());

    /// <summary>
    /// The callback that sets Journal and Label has to run before Awake, otherwise the Awake entry
    /// could not reach this journal under the right label.
    /// </summary>
    private static Template ProbeTemplate(List<string> journal, string label, bool active = true) =>
        new("test/probe", new TemplateNode { Name = label, Active = active }.With(ComponentSpec.Of<Probe>(p => { p.Journal = journal; p.Label = label; })));

    [Fact]
    public void InstantiateRunsAwakeAndOnEnableBeforeReturning_StartBeforeFirstUpdate()
    {
        var (rt, journal) = NewRuntime();
        rt.Instantiate(ProbeTemplate(journal, "A"));
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, journal);
        rt.Step(Dt);
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate" }, journal);
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsThatFrameButFirstUpdatesNextFrame()
    {
        var (rt, journal) = NewRuntime();
        var spawned = false;
        var spawner = rt.CreateObject("spawner").AddComponent<Probe>();
        // The spawner is not given the journal, so the exact list below holds only B's calls.
        spawner.Label = "S";
        spawner.OnUpdate = _ =>
        {
            if (spawned) return;
            spawned = true;
            rt.Instantiate(ProbeTemplate(journal, "B"));
        };
        rt.Step(Dt);
        Assert.Equal(new[] { "B.Awake", "B.OnEnable", "B.Start" }, journal);
        journal.Clear();
        rt.Step(Dt);
        Assert.Contains("B.Update", journal);
    }

    [Fact]
    public void InactiveTemplateAwakesOnlyAtFirstActivation_AndDisabledBehaviourStillAwakes()
    {
        var (rt, journal) = NewRuntime();
        var go = rt.Instantiate(ProbeTemplate(journal, "A", active: false));
        Assert.Empty(journal);
        // Disabled while still inactive: activation then wakes the behaviour but holds OnEnable
        // back until Enabled becomes true.
        go.GetComponent<Probe>()!.Enabled = false;
        go.SetActive(true);
        Assert.Equal(new[] { "A.Awake" }, journal);
        go.GetComponent<Probe>()!.Enabled = true;
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, journal);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrame_DisableThenDestroy_ChildrenToo()
    {
        var (rt, journal) = NewRuntime();
        var parent = rt.Instantiate(ProbeTemplate(journal, "P"));
        var child = rt.Instantiate(ProbeTemplate(journal, "C"), parent.Transform);
        rt.Step(Dt);
        journal.Clear();
        var killer = rt.CreateObject("killer").AddComponent<Probe>();
        killer.Label = "K";
        var killed = false;
        var sawAliveAfterDestroy = false;
        killer.OnUpdate = _ =>
        {
            if (killed) return;
            killed = true;
            rt.Destroy(parent);
            // Read in the same Update call, straight after Destroy, when the parent must still be
            // alive and active for whatever else runs in this frame.
            sawAliveAfterDestroy = !parent.IsDestroyed && parent.ActiveInHierarchy;
        };
        rt.Step(Dt);
        Assert.True(sawAliveAfterDestroy);
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The prefixes drop the Update and LateUpdate entries of this frame. What is left shows
        // that parent and child are both disabled before either gets OnDestroy.
        var tail = journal.Where(j => j.StartsWith("P.On") || j.StartsWith("C.On")).ToArray();
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable", "P.OnDestroy", "C.OnDestroy" }, tail);
        Assert.Empty(parent.Scene?.RootObjects.Where(r => r == parent) ?? []);
    }

    [Fact]
    public void DelayedDestroyUsesScaledTime()
    {
        var (rt, journal) = NewRuntime();
        var go = rt.Instantiate(ProbeTemplate(journal, "A"));
        rt.Destroy(go, 0.5f);
        // At a time scale of 0, the sixty frames below last a full second, twice the delay, yet
        // add nothing to the scaled time that the delay counts.
        rt.Clock.TimeScale = 0f;
        for (var i = 0; i < 60; i++) rt.Step(Dt);
        Assert.False(go.IsDestroyed);
        rt.Clock.TimeScale = 1f;
        // 31 frames are about 0.517 s, just past the 0.5 s delay; 30 would land on the limit
        // itself, where rounding could decide the result.
        for (var i = 0; i < 31; i++) rt.Step(Dt);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildren_ReactivatingEnablesWithoutSecondAwakeOrStart()
    {
        var (rt, journal) = NewRuntime();
        var parent = rt.Instantiate(ProbeTemplate(journal, "P"));
        rt.Instantiate(ProbeTemplate(journal, "C"), parent.Transform);
        rt.Step(Dt);
        journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable" }, journal);
        rt.Step(Dt);
        // Still only the two OnDisable entries: the step gave the inactive branch no Update or
        // LateUpdate.
        Assert.Equal(2, journal.Count);
        parent.SetActive(true);
        rt.Step(Dt);
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable", "P.OnEnable", "C.OnEnable" }, journal.Take(4));
        Assert.DoesNotContain("P.Awake", journal);
        Assert.DoesNotContain("P.Start", journal);
    }

    [Fact]
    public void SceneObjectsAllAwakeBeforeAnyStart_AndSingleLoadKeepsDontDestroyOnLoad()
    {
        var (rt, journal) = NewRuntime();
        GameObject? kept = null;
        rt.Scenes.Register("Boot", r =>
        {
            kept = r.Instantiate(ProbeTemplate(journal, "K"));
        });
        rt.Scenes.Register("Game", r =>
        {
            r.Instantiate(ProbeTemplate(journal, "A"));
            r.Instantiate(ProbeTemplate(journal, "B"));
        });
        rt.Scenes.LoadScene("Boot");
        // Before the first frame LoadScene builds the scene at once, so the Boot callback has
        // already set kept here.
        rt.Scenes.DontDestroyOnLoad(kept!);
        rt.Step(Dt);
        journal.Clear();
        // Scenes are numbered from 0 in the order they were registered, so 1 is Game.
        rt.Scenes.LoadScene(1);
        rt.Step(Dt);
        // The kept object goes on updating and writing entries of its own, so they are filtered
        // out; Take(6) then cuts off the updates that follow the two starts.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "A.Start", "B.Start" }, journal.Where(j => !j.StartsWith("K")).Take(6));
        Assert.False(kept!.IsDestroyed);
        Assert.Equal("Game", rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ASceneAskedForWhileAnotherIsBuiltBeforeTheFirstFrame_ExistsBeforeThatFrame()
    {
        var (rt, journal) = NewRuntime();
        rt.Scenes.Register("Boot", r => r.Instantiate(ProbeTemplate(journal, "Boot")));
        rt.Scenes.Register("Game", r =>
        {
            r.Instantiate(ProbeTemplate(journal, "Game"));
            // Asked for while Game is still being built. The journal below shows Boot's calls
            // after Game's, and both before any Step.
            r.Scenes.LoadScene("Boot", LoadSceneMode.Additive);
        });

        rt.Scenes.LoadScene("Game");
        Assert.Equal(new[] { "Game.Awake", "Game.OnEnable", "Boot.Awake", "Boot.OnEnable" }, journal);
        rt.Step(Dt);

        // Order() sorts the entries alphabetically, so this checks that both start in the first
        // frame, not which of them starts first.
        Assert.Equal(new[] { "Boot.Start", "Game.Start" }, journal.Where(j => j.EndsWith(".Start")).Order());
        Assert.Equal("Game", rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void AsyncLoadCompletesOverFramesAndAdditiveKeepsTheFirstScene()
    {
        var (rt, journal) = NewRuntime();
        rt.Scenes.Register("Boot", r => r.Instantiate(ProbeTemplate(journal, "Boot")));
        rt.Scenes.Register("Game", r => r.Instantiate(ProbeTemplate(journal, "Game")));
        rt.Scenes.LoadScene("Boot");
        var op = rt.Scenes.LoadSceneAsync("Game", LoadSceneMode.Additive);
        Assert.False(op.IsDone);
        // The load needs two steps: the operation is still pending after this one and done after
        // the next.
        rt.Step(Dt);
        Assert.False(op.IsDone);
        rt.Step(Dt);
        Assert.True(op.IsDone);
        Assert.Equal(2, rt.Scenes.SceneCount);
        Assert.NotNull(rt.FindObject("Boot"));
        Assert.NotNull(rt.FindObject("Game"));
    }

    [Fact]
    public void PauseResumeQuitReachAwakeBehaviours()
    {
        var (rt, journal) = NewRuntime();
        rt.Instantiate(ProbeTemplate(journal, "A"));
        journal.Clear();
        // No Step has run, so the behaviour is awake but has not started; these calls must reach
        // it all the same.
        rt.SendApplicationPause(true);
        rt.SendApplicationPause(false);
        rt.SendApplicationQuit();
        Assert.Equal(new[] { "A.Pause", "A.Resume", "A.Quit" }, journal);
    }

    [Fact]
    public void BehavioursThatLeaveAreSkippedAndThoseThatComeBackRunLast_OncePerFrame()
    {
        var rt = new Runtime();
        var order = new List<int>();
        var probes = new List<FrameProbe>();
        for (var i = 0; i < 12; i++)
        {
            // A for loop has a single i that its lambdas share, so without this copy each probe
            // would record 12, the value after the loop.
            var index = i;
            var probe = rt.CreateObject($"p{i}").AddComponent<FrameProbe>();
            probe.OnUpdate = () => order.Add(index);
            probes.Add(probe);
        }
        rt.Step(Dt);

        // A few leave (too few to close up the list at once), one of them comes back, another leaves for good.
        probes[2].Enabled = false;
        probes[5].Enabled = false;
        order.Clear();
        rt.Step(Dt);
        Assert.Equal([0, 1, 3, 4, 6, 7, 8, 9, 10, 11], order);

        probes[2].Enabled = true;
        rt.Destroy(probes[7].GameObject);
        order.Clear();
        rt.Step(Dt);
        // The frame in which the changes settle is not checked. In the next one, 7 is gone and 2
        // runs after 11, since coming back puts it at the end rather than in its old place.
        order.Clear();
        rt.Step(Dt);
        Assert.Equal([0, 1, 3, 4, 6, 8, 9, 10, 11, 2], order);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndOthersStillRun()
    {
        var (rt, journal) = NewRuntime();
        var bad = rt.CreateObject("bad").AddComponent<Probe>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = rt.Instantiate(ProbeTemplate(journal, "G"));
        rt.Step(Dt);
        Assert.Contains("G.Update", journal);
        // The cast relies on a Runtime made without arguments logging to a MemoryLog. The
        // exception shows up there instead of escaping from Step, which would fail the test
        // earlier.
        Assert.Contains(((Vexar.Engine.Device.MemoryLog)rt.Log).Lines, l => l.Message.Contains("boom"));
        Assert.NotNull(good);
    }

    [Fact]
    public void InstantiateUnderParentKeepsTemplateLocalPlacement_AndAtPositionSetsWorld()
    {
        var rt = new Runtime();
        var parent = rt.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var template = new Template("t", new TemplateNode { LocalPosition = new Vector3(1, 0, 0) });
        var local = rt.Instantiate(template, parent.Transform);
        // The template's local x of 1 is scaled by the parent's 2 and then shifted by its 10: 1 *
        // 2 + 10 = 12.
        Assert.Equal(new Vector3(12, 0, 0), local.Transform.Position);
        // This overload takes a world position, so the parent's placement has to be undone: the
        // local position becomes (-5, 2.5, 0). Going there and back may round, hence the comparer.
        var placed = rt.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity, parent.Transform);
        Assert.Equal(new Vector3(0, 5, 0), placed.Transform.Position, new Vector3Comparer());
    }
}

/// <summary>
/// Treats two vectors as equal when they lie no further apart than the tolerance, for positions
/// that have been through a parent's transform.
/// </summary>
internal sealed class Vector3Comparer(float tolerance = 1e-4f) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Equal items must have equal hashes, and a hash of the coordinates could differ for two
    /// vectors within the tolerance; a constant leaves the decision to Equals.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
