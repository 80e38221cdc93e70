using System.Numerics;
using Vexar.Engine.Tweens;
using Vexar.Engine.Ui;
using Vexar.Game.Core;

namespace Vexar.Game.Ui;

/// <summary>Scrolls the menu's strip of panels so that a panel comes into view, replacing any scroll still running.</summary>
public sealed class ScrollRectManager : MonoSingleton<ScrollRectManager>
{
    private const float c_SnapDuration = 0.25f;

    [NonSerialized] public ScrollRect? scrollRect;
    [NonSerialized] public RectLayout? contentPanel;
    [NonSerialized] public Tween? m_TweenSnap;

    /// <summary>Tweens the content so <paramref name="target"/> sits at <paramref name="xOffset"/> from the view's content origin.</summary>
    public void SnapTo(RectLayout target, float xOffset)
    {
        Runtime.Log.Info("SNAP");
        if (scrollRect is null || contentPanel is null) return;
        Runtime.Ui.ForceUpdateCanvases();
        var view = scrollRect.Transform;
        var d = InView(view, contentPanel) - InView(view, target);
        m_TweenSnap?.Kill();
        scrollRect.StopMovement();
        m_TweenSnap = contentPanel.DOAnchorPos(new Vector2(d.X + xOffset, d.Y), c_SnapDuration).SetEase(Ease.OutCirc);
    }

    protected override void Awake()
    {
        scrollRect = GetComponent<ScrollRect>();
        contentPanel = scrollRect?.Content;
    }

    private static Vector2 InView(Vexar.Engine.Scene.Transform view, RectLayout rect)
    {
        var local = view.InverseTransformPoint(rect.Transform.Position);
        return new Vector2(local.X, local.Y);
    }
}
