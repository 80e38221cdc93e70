/*
 * Records the lifecycle calls it overrides, plus both per-frame passes, as "Label.what" strings
 * such as "P.Awake". Each probe starts with its own list, so tests that compare order between
 * objects must assign one Journal to several probes and give them different labels.
 */
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Support;

/// <summary>A behaviour that records every lifecycle call it receives into a shared journal.</summary>
internal class Probe : Behaviour, IUpdatable, ILateUpdatable
{
    public List<string> Journal = new();
    public string Label = "P";
    public Action<Probe>? OnUpdate;

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected internal override void OnApplicationQuit() => Note("Quit");
    /// <summary>
    /// The entry is written before the callback runs, so anything the callback journals lands after
    /// it.
    /// </summary>
    public void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    public void LateUpdate() => Note("LateUpdate");
}
