using Vexar.Engine.Scene;
using Vexar.Engine.Time;
using Vexar.Game.Core;

namespace Vexar.Game.Ui;

/// <summary>
/// Loads scenes behind a full-screen cover: the cover fades in, the scene replaces the open ones, the cover fades
/// out. Lives across scene loads; one load at a time.
/// </summary>
public sealed class LoadingScreenManager : MonoSingleton<LoadingScreenManager>
{
    /// <summary>What a load asked for with this timer takes instead: <see cref="DefaultTimer"/>.</summary>
    public const float c_UseDefaultTimer = -1f;

    /// <summary>The full-screen cover.</summary>
    public UIElement? TransitionElement;

    /// <summary>Seconds of a load's fades, half in and half out, for loads that ask for the default.</summary>
    public float DefaultTimer = 1f;

    /// <summary>A load is running.</summary>
    public bool Loading { get; private set; }

    /// <summary>Loads <paramref name="sceneName"/> behind the cover; a timer of −1 takes <see cref="DefaultTimer"/>.</summary>
    public void LoadScene(string sceneName, float timer)
    {
        if (Loading)
        {
            Runtime.Log.Error("Tried to load scene " + sceneName);
            return;
        }
        AsyncOperation load;
        try
        {
            // Asked for now, so a name outside the build list fails here instead of leaving the cover up; the scene
            // replaces the open ones only once the cover is in.
            load = Runtime.Scenes.LoadSceneAsync(sceneName);
        }
        catch (ArgumentException error)
        {
            Runtime.Log.Error("Cannot load scene " + sceneName + ": " + error.Message);
            return;
        }
        load.AllowSceneActivation = false;
        Loading = true;
        if (timer == c_UseDefaultTimer) timer = DefaultTimer;
        StartCoroutine(Load(load, timer));
    }

    public void ReloadScene(float timer) => LoadScene(Runtime.Scenes.ActiveScene.Name, timer);

    protected override void Awake()
    {
        Loading = false;
        Transform.SetParent(null);
        Runtime.Scenes.DontDestroyOnLoad(GameObject);
    }

    private IEnumerator<Wait?> Load(AsyncOperation load, float timer)
    {
        var half = timer * 0.5f;
        TransitionElement?.Show(half);
        yield return new WaitForSeconds(half);
        load.AllowSceneActivation = true;
        yield return load;
        TransitionElement?.Hide(half);
        yield return new WaitForSeconds(half);
        Loading = false;
    }
}
