using System.Numerics;
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Ui;

/// <summary>Tweens of UI values; like every tween, they belong to their target and die with it.</summary>
public static class UiTweens
{
    public static Tween DOAnchorPos(this RectLayout rect, Vector2 end, float duration) =>
        rect.Runtime.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);

    public static Tween DOFillAmount(this Image image, float end, float duration) =>
        image.Runtime.Tweens.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);
}
