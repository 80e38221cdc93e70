/*
 * Checks how MonoSingleton finds, keeps and drops the manager that its static Instance returns.
 * The lookup is tied to the current Runtime, and constructing a Runtime makes it the current one,
 * so each test creates its own before touching Instance. Warnings are read from a MemoryLog that
 * belongs to the test.
 */
using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Game.Core;

namespace Vexar.Game.Tests.Core;

public class MonoSingletonTests
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// The test compares the whole message, so this prefix must match the logged text character for
    /// character; the class name follows it directly.
    /// </summary>
    private const string DuplicateWarning = "Il y a plusieurs managers du meme type sur la scène : ";

    private sealed class UIManager : MonoSingleton<UIManager>;

    private readonly MemoryLog _log = new();

    [Fact]
    public void TwoManagersOfOneClass_FirstAccessWarnsOnceWithTheClassName_AndTheFirstIsKept()
    {
        using var runtime = new Runtime(_log);
        var first = runtime.CreateObject("first").AddComponent<UIManager>();
        runtime.CreateObject("second").AddComponent<UIManager>();

        Assert.Same(first, UIManager.Instance);
        Assert.Same(first, UIManager.Instance);
        runtime.Step(Dt);
        Assert.Same(first, UIManager.Instance);

        // Three reads and a frame leave a single warning, so the duplicate check is not repeated
        // once a manager has been found.
        Assert.Equal([DuplicateWarning + "UIManager"], _log.Warnings);
    }

    [Fact]
    public void NoManagerInTheScene_GivesNull_AndCreatesNone()
    {
        using var runtime = new Runtime(_log);
        Assert.Null(UIManager.Instance);
        Assert.Null(PoolManager.Instance);
        // Reading Instance must not add a manager to the scene as a side effect.
        Assert.Empty(runtime.FindObjectsOfType<UIManager>());
    }

    [Fact]
    public void DestroyedManagerCountsAsAbsent_AndTheNextAccessLooksAgain()
    {
        using var runtime = new Runtime(_log);
        var first = runtime.CreateObject("first").AddComponent<UIManager>();
        Assert.Same(first, UIManager.Instance);

        runtime.Destroy(first.GameObject);
        // The frame lets the destruction take effect before Instance is read again.
        runtime.Step(Dt);
        Assert.Null(UIManager.Instance);

        var replacement = runtime.CreateObject("replacement").AddComponent<UIManager>();
        Assert.Same(replacement, UIManager.Instance);
        // The two managers never exist together, so the replacement must not count as a duplicate.
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void ManagerCachedForOneRuntimeIsNotHandedOutWhileAnotherIsCurrent()
    {
        using var first = new Runtime(_log);
        var manager = first.CreateObject("manager").AddComponent<UIManager>();
        Assert.Same(manager, UIManager.Instance);

        using var second = new Runtime(_log);
        // The first manager is still alive, but it belongs to a runtime that is no longer current,
        // so it must not be returned.
        Assert.Null(UIManager.Instance);

        first.MakeCurrent();
        Assert.Same(manager, UIManager.Instance);
    }

    [Fact]
    public void SetActiveSwitchesTheManagersObject_AndTheManagerStaysReachable()
    {
        using var runtime = new Runtime(_log);
        var manager = runtime.CreateObject("manager").AddComponent<UIManager>();
        Assert.Same(manager, UIManager.Instance);

        UIManager.SetActive(false);
        Assert.False(manager.GameObject.ActiveSelf);
        // Instance was read before the object was switched off, so this covers a manager that had
        // already been found.
        Assert.Same(manager, UIManager.Instance);

        UIManager.SetActive(true);
        Assert.True(manager.GameObject.ActiveSelf);
    }
}
