using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// One tab header of the menu: pressing it makes its tab the shown one and scrolls the strip to its panel. The active
/// header has a white label on the planet's secondary colour; the others a secondary-coloured label on nothing.
/// </summary>
public sealed class MenuHeaderElement : Behaviour
{
    public EtypeMenu m_TypeMenu;

    /// <summary>The first label among the header's children.</summary>
    [NonSerialized] public Label? m_Label;

    [NonSerialized] public bool m_Active;

    /// <summary>The tab's panel in the strip.</summary>
    public RectLayout? m_RectToSnap;

    public Image? m_BackgroundTab;

    /// <summary>Content shown only while the tab is active.</summary>
    public GameObject? m_FullTabButtons;

    public bool m_CanSnap = true;
    public Rgba m_TransparentColor = new(0f, 0f, 0f, 0f);

    private EventDelegate<OnSelectMenu>? _select;
    private EventDelegate<OnLoadUI>? _loadUi;

    public void OnClick()
    {
        Activate();
        Events.Instance.Raise(new OnSelectMenu(m_TypeMenu));
    }

    /// <summary>Becomes the shown tab and scrolls its panel into view.</summary>
    public void Activate()
    {
        if (m_RectToSnap is not null && m_CanSnap) ScrollRectManager.Instance?.SnapTo(m_RectToSnap, m_RectToSnap.SizeDelta.X / 2f);
        Highlight();
    }

    /// <summary>Becomes the shown tab without scrolling (the strip is being dragged), and tells the other headers.</summary>
    public void ActivateUI()
    {
        Highlight();
        Events.Instance.Raise(new OnSelectMenu(m_TypeMenu));
    }

    public void HandleOnSelectMenu(OnSelectMenu e)
    {
        if (e.m_Type == m_TypeMenu)
        {
            if (m_Active) return;
            Show(m_FullTabButtons, true);
            Activate();
            return;
        }
        m_Active = false;
        if (m_Label is not null && Secondary is { } secondary) m_Label.Color = secondary;
        if (m_BackgroundTab is not null) m_BackgroundTab.Color = m_TransparentColor;
        Show(m_FullTabButtons, false);
    }

    public void HandleOnLoadUI(OnLoadUI e)
    {
        if (!m_Active)
        {
            if (m_Label is not null) m_Label.Color = e.m_ColorLayer.m_SecondaryColor;
        }
        else if (m_BackgroundTab is not null && Secondary is { } secondary)
        {
            m_BackgroundTab.Color = secondary;
        }
    }

    protected override void Awake()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        m_Label = GameObject.GetComponentsInChildren<Label>().FirstOrDefault(label => label.GameObject != GameObject);
        if (m_Label is not null) m_Label.Color = Rgba.White;
        _select = HandleOnSelectMenu;
        _loadUi = HandleOnLoadUI;
    }

    protected override void OnEnable()
    {
        Events.Instance.AddListener(_select!);
        Events.Instance.AddListener(_loadUi!);
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener(_select!);
        Events.Instance.RemoveListener(_loadUi!);
    }

    private void Highlight()
    {
        if (m_BackgroundTab is not null && Secondary is { } secondary) m_BackgroundTab.Color = secondary;
        if (m_Label is not null) m_Label.Color = Rgba.White;
        m_Active = true;
        Show(m_FullTabButtons, true);
    }

    private static void Show(GameObject? content, bool shown)
    {
        if (content is not null) content.Transform.LocalScale = shown ? Vector3.One : Vector3.Zero;
    }

    private static Rgba? Secondary => MapManager.Instance?.GetActualColorLayer().m_SecondaryColor;
}
