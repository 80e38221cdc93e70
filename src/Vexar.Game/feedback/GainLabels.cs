using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;
using Vexar.Game.Core;
using Vexar.Game.Ui;

namespace Vexar.Game.Feedback;

/// <summary>
/// The "+N" that rises where a missile pays. Gains landing close together in place and time add up in one label, so
/// a shower stays readable; the labels are made once and reused. It also totals what the planet paid, and at the
/// planet's end shows that total on the gain label while coins fly from the planet to the money counter.
/// </summary>
public sealed class GainLabels : Behaviour, IUpdatable
{
    public int m_Capacity = 16;

    /// <summary>Seconds a label goes on taking in gains that land near it.</summary>
    public float m_MergeSeconds = 0.3f;

    /// <summary>How near a gain must land to join a label, as a share of the view's half-height.</summary>
    public float m_MergeDistance = 0.1f;

    public float m_LifeSeconds = 0.9f;
    public float m_PopSeconds = 0.15f;

    /// <summary>How far a label rises over its life, as a share of the view's half-height.</summary>
    public float m_RiseDistance = 0.08f;

    /// <summary>Text height as a share of the view's half-height.</summary>
    public float m_FontSize = 0.085f;

    public Rgba m_Color = Rgba.FromHex("#FFE27A");
    public Rgba m_ShadowColor = Rgba.FromHex("#140A26D9");
    public int m_SortingLayer = 4;

    /// <summary>Real seconds between two pops of new labels, so a shower is heard as a patter, not a roar.</summary>
    public float m_PopCueSeconds = 0.05f;

    private const float c_MergePunch = 0.3f;
    private const float c_ShadowOffset = 0.035f;
    private const float c_FadeShare = 0.35f;
    private const string c_GainLead = "+";

    private Slot[] _slots = [];
    private float _lastPopCue = float.NegativeInfinity;

    /// <summary>What the planet in play has paid through its explosions so far.</summary>
    public int PlanetGain { get; private set; }

    /// <summary>The amounts of the labels now shown, for the screen tour and tests.</summary>
    public IEnumerable<int> LiveAmounts => _slots.Where(s => s.Live).Select(s => s.Amount);

    /// <summary>Labels fully grown and not yet fading, for the screen tour.</summary>
    public int ReadableCount => _slots.Count(s => s.Live && s.Age >= m_PopSeconds && s.Age <= m_LifeSeconds * (1f - c_FadeShare));

    /// <summary>A gain landed at <paramref name="at"/>: it joins a label close by, else raises a new one.</summary>
    public void Show(Vector3 at, int gain)
    {
        if (gain <= 0) return;
        PlanetGain = (int)Math.Min((long)PlanetGain + gain, int.MaxValue);
        var view = CurrentView();
        var merge = m_MergeDistance * view.Half;
        var joined = Nearest(at, merge * merge);
        if (joined is not null)
        {
            joined.Amount = (int)Math.Min((long)joined.Amount + gain, int.MaxValue);
            joined.Age = Math.Min(joined.Age, m_PopSeconds);
            joined.Punch = 1f;
            return;
        }
        var slot = FreeOrOldest();
        slot.Origin = at;
        slot.Rise = 0f;
        slot.Age = 0f;
        slot.Punch = 0f;
        slot.Amount = gain;
        slot.Live = true;
        slot.Object.SetActive(true);
        Place(slot, view);
        var now = Time.UnscaledTime;
        if (now - _lastPopCue < m_PopCueSeconds) return;
        _lastPopCue = now;
        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.GainPop);
    }

    public void Update()
    {
        var dt = Time.DeltaTime;
        // The camera is asked once a frame, not once a label.
        var view = CurrentView();
        foreach (var slot in _slots)
        {
            if (!slot.Live) continue;
            slot.Age += dt;
            slot.Punch = MathF.Max(0f, slot.Punch - dt / m_PopSeconds);
            if (slot.Age >= m_LifeSeconds)
            {
                Hide(slot);
                continue;
            }
            slot.Rise += dt * 2f * (1f - slot.Age / m_LifeSeconds) / m_LifeSeconds;
            Place(slot, view);
        }
    }

    protected override void RegisterServices(ServiceRegistry services) => services.Set(this);

    protected override void UnregisterServices(ServiceRegistry services) => services.Remove(this);

    protected override void Awake()
    {
        if (m_Capacity < 1) Runtime.Log.Error($"{GameObject.Name} ({nameof(GainLabels)}): {nameof(m_Capacity)} must be at least 1, found {m_Capacity}");
        _slots = new Slot[Math.Max(1, m_Capacity)];
        for (var i = 0; i < _slots.Length; i++) _slots[i] = MakeSlot(i);
    }

    protected override void OnEnable()
    {
        Events.Instance.AddListener<OnLoadPlanet>(HandleOnLoadPlanet);
        Events.Instance.AddListener<OnPlanetDestroyedEvent>(HandleOnPlanetDestroyed);
        Events.Instance.AddListener<OnUnloadPlanet>(HandleOnUnloadPlanet);
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener<OnLoadPlanet>(HandleOnLoadPlanet);
        Events.Instance.RemoveListener<OnPlanetDestroyedEvent>(HandleOnPlanetDestroyed);
        Events.Instance.RemoveListener<OnUnloadPlanet>(HandleOnUnloadPlanet);
    }

    private void HandleOnLoadPlanet(OnLoadPlanet e) => PlanetGain = 0;

    // The planet's labels leave with it; its total stays for the end.
    private void HandleOnUnloadPlanet(OnUnloadPlanet e)
    {
        foreach (var slot in _slots) if (slot.Live) Hide(slot);
    }

    private void HandleOnPlanetDestroyed(OnPlanetDestroyedEvent e)
    {
        if (PlanetGain <= 0) return;
        UIManager.Instance?.ShowGain(PlanetGain);
        Runtime.Services.Get<CoinShower>()?.Launch(Vector3.Zero);
    }

    private Slot? Nearest(Vector3 at, float sqrReach)
    {
        Slot? nearest = null;
        var best = sqrReach;
        foreach (var slot in _slots)
        {
            if (!slot.Live || slot.Age >= m_MergeSeconds) continue;
            var d = Vector3.DistanceSquared(slot.Origin, at);
            if (d > best) continue;
            best = d;
            nearest = slot;
        }
        return nearest;
    }

    private Slot FreeOrOldest()
    {
        var oldest = _slots[0];
        foreach (var slot in _slots)
        {
            if (!slot.Live) return slot;
            if (slot.Age > oldest.Age) oldest = slot;
        }
        return oldest;
    }

    private void Hide(Slot slot)
    {
        slot.Live = false;
        slot.Object.SetActive(false);
    }

    /// <summary>Stands the label upright on screen above where it landed, popping in, then fading at the end of its life.</summary>
    private void Place(Slot slot, LabelView view)
    {
        var (turn, up, half) = view;
        var transform = slot.Object.Transform;
        transform.SetPositionAndRotation(slot.Origin + up * (slot.Rise * m_RiseDistance * half), turn);
        var pop = slot.Age < m_PopSeconds ? Easing.Evaluate(Ease.OutBack, slot.Age, m_PopSeconds) : 1f;
        var scale = MathF.Max(0f, pop) * (1f + c_MergePunch * slot.Punch);
        transform.LocalScale = new Vector3(scale, scale, 1f);

        var fadeFrom = m_LifeSeconds * (1f - c_FadeShare);
        var alpha = slot.Age <= fadeFrom ? 1f : 1f - (slot.Age - fadeFrom) / (m_LifeSeconds - fadeFrom);
        var size = m_FontSize * half;
        slot.Text.FontSize = size;
        slot.Shadow.FontSize = size;
        slot.Shadow.Transform.LocalPosition = new Vector3(c_ShadowOffset * size, -c_ShadowOffset * size, 0f);
        slot.Text.Color = m_Color.WithAlpha(m_Color.A * alpha);
        slot.Shadow.Color = m_ShadowColor.WithAlpha(m_ShadowColor.A * alpha);
        if (slot.ShownAmount == slot.Amount) return;
        // Written only when the amount changes, so a label standing still costs nothing.
        slot.ShownAmount = slot.Amount;
        Span<char> text = stackalloc char[AmountText.MaxLength];
        var written = text[..AmountText.Write(Runtime, c_GainLead, slot.Amount, default, text)];
        slot.Text.SetText(written);
        slot.Shadow.SetText(written);
    }

    /// <summary>How the camera stands now: its turn, its up on screen, and its half-height.</summary>
    private LabelView CurrentView()
    {
        var camera = CameraManager.Instance?.m_Camera;
        var turn = camera?.Transform.Rotation ?? Quaternion.Identity;
        return new LabelView(turn, Vector3.Transform(Vector3.UnitY, turn), camera?.OrthographicSize ?? 1f);
    }

    private readonly record struct LabelView(Quaternion Turn, Vector3 Up, float Half);

    private Slot MakeSlot(int index)
    {
        var holder = Runtime.CreateObject("Gain" + index, Transform);
        var shadow = Runtime.CreateObject("Shadow", holder.Transform).AddComponent<TextMesh>();
        shadow.SortingLayer = m_SortingLayer;
        var text = holder.AddComponent<TextMesh>();
        text.SortingLayer = m_SortingLayer;
        text.SortingOrder = 1;
        holder.SetActive(false);
        return new Slot(holder, text, shadow);
    }

    private sealed class Slot(GameObject holder, TextMesh text, TextMesh shadow)
    {
        public readonly GameObject Object = holder;
        public readonly TextMesh Text = text;
        public readonly TextMesh Shadow = shadow;
        public Vector3 Origin;
        public float Rise;
        public float Age;
        public float Punch;
        public int Amount;
        public int ShownAmount = -1;
        public bool Live;
    }
}
