using Vexar.Engine.Scene;
using Vexar.Engine.Time;
using Vexar.Engine.Ui;

namespace Vexar.Game.Ui;

/// <summary>
/// A UI node that is shown and hidden through the UI group on its object: at once, or by fading its opacity over a
/// number of seconds of game time. Only one fade runs at a time; any show or hide stops the one running.
/// </summary>
public class UIElement : Behaviour
{
    private Routine? _fade;
    protected bool _visible;
    private CanvasGroup? _group;

    /// <summary>The UI group this element drives; the scene must put one on the element's object.</summary>
    protected CanvasGroup _canvasGroup =>
        _group ??= GetComponent<CanvasGroup>()
            ?? throw new InvalidOperationException($"{Transform.Path} ({GetType().Name}) needs a CanvasGroup on its object to be shown or hidden");

    public bool IsVisible() => _visible;

    /// <summary>Called first thing by the timed <see cref="Show(float, Action?)"/>; nothing in the base.</summary>
    public virtual void ShowEarly()
    {
    }

    public virtual void Show()
    {
        StopFade();
        _visible = true;
        SetGroup(1f, live: true);
    }

    public virtual void Hide()
    {
        StopFade();
        _visible = false;
        SetGroup(0f, live: false);
    }

    public virtual void ToggleVisible()
    {
        if (_visible) Hide();
        else Show();
    }

    /// <summary>Fades in over <paramref name="time"/> seconds, then calls <paramref name="del"/>; with a time of 0 or less both happen before this returns.</summary>
    public void Show(float time, Action? del = null)
    {
        ShowEarly();
        StopFade();
        Keep(StartCoroutine(FadeIn(time, del)));
    }

    /// <summary>Fades out over <paramref name="time"/> seconds, then calls <paramref name="del"/>; with a time of 0 or less both happen before this returns.</summary>
    public virtual void Hide(float time, Action? del = null)
    {
        StopFade();
        Keep(StartCoroutine(FadeOut(time, del)));
    }

    private IEnumerator<Wait?> FadeIn(float time, Action? del)
    {
        var group = _canvasGroup;
        group.BlocksRaycasts = true;
        group.Interactable = true;
        var elapsed = 0f;
        while (elapsed < time)
        {
            group.Alpha = elapsed / time;
            yield return null;
            elapsed += Time.DeltaTime;
        }
        Show();
        del?.Invoke();
    }

    private IEnumerator<Wait?> FadeOut(float time, Action? del)
    {
        var group = _canvasGroup;
        var elapsed = 0f;
        while (elapsed < time)
        {
            group.Alpha = 1f - elapsed / time;
            yield return null;
            elapsed += Time.DeltaTime;
        }
        group.Alpha = 0f;
        Hide();
        del?.Invoke();
    }

    /// <summary>
    /// Keeps the handle of a fade that is still running. A fade of no time has already ended, and its callback may
    /// have started the next fade, whose handle must not be overwritten.
    /// </summary>
    private void Keep(Routine? fade)
    {
        if (fade is { IsDone: false }) _fade = fade;
    }

    private void StopFade()
    {
        if (_fade is null) return;
        StopCoroutine(_fade);
        _fade = null;
    }

    private void SetGroup(float alpha, bool live)
    {
        var group = _canvasGroup;
        group.Alpha = alpha;
        group.BlocksRaycasts = live;
        group.Interactable = live;
    }
}
