using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Controls;
using Vexar.Game.Core;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// The missile bar: one slot per missile type, made from <see cref="m_MissileUITemplate"/> under this object once the
/// list is ready. The bar may be wider than its view and scroll: a slot that a new planet unlocks is brought into view,
/// and the digit keys launch the first nine slots, each brought into view first and then pressed as a tap would.
/// </summary>
public sealed class MissilesUIBehaviour : Behaviour, IUpdatable, ILateUpdatable
{
    private const int c_KeyedSlots = 9;

    public Template? m_MissileUITemplate;

    [NonSerialized] public MissilesUIManager? m_MissileManager;

    private readonly List<MissileUIComponent> _slots = new();
    private EventDelegate<OnMissileUIReady>? _ready;
    private EventDelegate<OnLoadPlanet>? _planet;
    private bool _planetLoaded;

    /// <summary>The slots in bar order.</summary>
    public IReadOnlyList<MissileUIComponent> Slots => _slots;

    public void HandleOnMissileUIReady(OnMissileUIReady e)
    {
        Runtime.Log.Info("INIT MISSILES 2");
        var manager = m_MissileManager ??= MissilesUIManager.Instance;
        if (manager is null) throw new InvalidOperationException($"{Transform.Path} ({nameof(MissilesUIBehaviour)}): the scene has no {nameof(MissilesUIManager)}");
        var template = m_MissileUITemplate ?? throw new InvalidOperationException($"{Transform.Path} ({nameof(MissilesUIBehaviour)}): {nameof(m_MissileUITemplate)} is not set");
        foreach (var missile in manager.m_MissilesData)
        {
            var slot = Instantiate(template, Transform).GetComponent<MissileUIComponent>()
                ?? throw new InvalidOperationException($"the missile slot template '{template}' has no {nameof(MissileUIComponent)}");
            slot.Load(missile);
            _slots.Add(slot);
        }
    }

    /// <summary>Scrolls the bar so the slot is wholly in view, as a player swiping the bar would.</summary>
    public void ShowSlot(MissileUIComponent slot)
    {
        if (Transform.Parent?.GameObject.GetComponent<ScrollRect>() is not { Content: { } content } scroll
            || slot.GetComponent<RectLayout>() is not { } slotRect) return;
        var ui = Runtime.Ui;
        ui.ForceUpdateCanvases();
        var view = ui.ScreenRectOf(scroll.ViewRect);
        var shown = ui.ScreenRectOf(slotRect);
        var shift = shown.XMin < view.XMin ? view.XMin - shown.XMin : shown.XMax > view.XMax ? view.XMax - shown.XMax : 0f;
        if (shift == 0f || view.Width <= 0f) return;
        scroll.StopMovement();
        content.AnchoredPosition += new Vector2(shift * scroll.ViewRect.Rect.Width / view.Width, 0f);
        ui.ForceUpdateCanvases();
    }

    /// <summary>Brings the slot into view and taps its button; false when the tap could not press it.</summary>
    public bool Press(MissileUIComponent slot)
    {
        ShowSlot(slot);
        return Runtime.Ui.Click(slot.GameObject);
    }

    public void Update()
    {
        if (Runtime.Services.Get<PlayerActions>() is not { } actions || GameManager.Instance is not { m_GameState: EGameState.INGAME }) return;
        var count = Math.Min(c_KeyedSlots, _slots.Count);
        for (var i = 0; i < count; i++)
        {
            if (actions.Triggered(GameAction.MissileSlot1 + i) && _slots[i].m_Button is { } button && button.IsInteractable()) Press(_slots[i]);
        }
    }

    /// <summary>Once the slots have taken in the new planet, shows the one it unlocks, if any.</summary>
    public void LateUpdate()
    {
        if (!_planetLoaded) return;
        _planetLoaded = false;
        if (GameManager.Instance is not { } game || MapManager.Instance is null) return;
        var level = game.GetTotalLevel();
        foreach (var slot in _slots)
        {
            if (slot.m_MissileData is { m_UnlockByPay: false, m_Sub: false } data && data.m_UnlockLevel == level) ShowSlot(slot);
        }
    }

    protected override void Awake()
    {
        m_MissileManager = MissilesUIManager.Instance;
        _ready = HandleOnMissileUIReady;
        _planet = _ => _planetLoaded = true;
    }

    protected override void OnEnable()
    {
        Events.Instance.AddListener(_ready!);
        Events.Instance.AddListener(_planet!);
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener(_ready!);
        Events.Instance.RemoveListener(_planet!);
    }
}
