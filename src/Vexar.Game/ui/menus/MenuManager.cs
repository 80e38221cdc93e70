using Vexar.Engine.Ui;
using Vexar.Game.Core;

namespace Vexar.Game.Ui;

/// <summary>
/// The tab menu of the game screen: a row of headers over a strip of panels. Pressing a header shows its tab;
/// dragging the strip makes the header of the panel under the strip's position the active one, and letting go
/// settles the strip on that panel.
/// </summary>
public sealed class MenuManager : MonoSingleton<MenuManager>, IDragHandler, IEndDragHandler
{
    /// <summary>The headers in strip order.</summary>
    public List<MenuHeaderElement> m_MenuHeaders = new();

    [NonSerialized] public MenuHeaderElement? m_ActualMenuHeaderElement;

    public bool m_CanDragRect = true;

    [NonSerialized] public MenuHeaderElement? m_MenuHeaderElementBuffer;

    private EventDelegate<OnSelectMenu>? _select;

    public void SelectMenu(EtypeMenu _Type) => Events.Instance.Raise(new OnSelectMenu(_Type));

    public void Reset() => SelectMenu(EtypeMenu.UPGRADE);

    /// <summary>Presses the header after the active one, wrapping round; for keyboard play.</summary>
    public void SelectNextTab() => PressHeader(+1);

    /// <summary>Presses the header before the active one, wrapping round.</summary>
    public void SelectPreviousTab() => PressHeader(-1);

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_CanDragRect) return;
        m_MenuHeaderElementBuffer = null;
        var x = Transform.Position.X;
        foreach (var header in m_MenuHeaders)
            if (header.m_RectToSnap is { } panel && x > panel.Transform.Position.X) m_MenuHeaderElementBuffer = header;
        if (m_MenuHeaderElementBuffer is not { } found || found == m_ActualMenuHeaderElement) return;
        m_ActualMenuHeaderElement = found;
        found.ActivateUI();
    }

    /// <summary>A released strip settles on the panel of the active header rather than stopping between two.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        if (m_CanDragRect) m_ActualMenuHeaderElement?.Activate();
    }

    protected override void Awake()
    {
        if (m_MenuHeaders.Count == 0) throw new InvalidOperationException($"the menu '{Transform.Path}' lists no m_MenuHeaders; name them in its template");
        _select = e => m_ActualMenuHeaderElement = m_MenuHeaders.FirstOrDefault(h => h.m_TypeMenu == e.m_Type) ?? m_ActualMenuHeaderElement;
    }

    protected override void OnEnable() => Events.Instance.AddListener(_select!);

    protected override void OnDisable() => Events.Instance.RemoveListener(_select!);

    protected override void Start()
    {
        m_ActualMenuHeaderElement = m_MenuHeaders[0];
        m_ActualMenuHeaderElement.ActivateUI();
    }

    private void PressHeader(int step)
    {
        var index = m_ActualMenuHeaderElement is { } current ? m_MenuHeaders.IndexOf(current) : 0;
        var next = m_MenuHeaders[((index + step) % m_MenuHeaders.Count + m_MenuHeaders.Count) % m_MenuHeaders.Count];
        next.OnClick();
    }
}
