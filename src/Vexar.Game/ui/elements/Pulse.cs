using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;

namespace Vexar.Game.Ui;

/// <summary>Breathes its object's scale up and down for as long as it lives, on real time, to draw the eye to a prompt.</summary>
public sealed class Pulse : Behaviour
{
    /// <summary>The scale reached at the top of each breath, relative to the object's own scale.</summary>
    public float m_Scale = 1.12f;

    /// <summary>Seconds from rest to the top of a breath.</summary>
    public float m_Duration = 0.6f;

    protected override void Start() =>
        Transform.DOScale(Transform.LocalScale * m_Scale, m_Duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
}
