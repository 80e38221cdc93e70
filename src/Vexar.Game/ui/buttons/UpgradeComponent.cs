/*
 * Plays a short flash with rising arrows on demand and returns both to a hidden rest state. Start
 * must run before DoAnim, because it records the opacity and position that the animation and Reset
 * rely on. DoAnim resets first, then runs both tweens, and the flash's completion calls Reset
 * again.
 */
using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;
using Vexar.Engine.Ui;

namespace Vexar.Game.Ui;

/// <summary>The flash-and-arrows of an upgrade button: the background blinks twice and the arrows rise.</summary>
public sealed class UpgradeComponent : Behaviour
{
    private const float c_FlashDuration = 0.15f;
    private const int c_FlashLoops = 2;
    /// <summary>
    /// A local Y coordinate to reach, not a distance added to m_BasePos.
    /// </summary>
    private const float c_ArrowsRiseTo = 63f;
    /// <summary>
    /// Shorter than the flash, 2 × 0.15 = 0.3 s, whose completion hides the arrows; a longer rise
    /// would be cut off.
    /// </summary>
    private const float c_ArrowsRiseDuration = 0.25f;

    public Image? m_Background;
    public GameObject? m_AllArrows;

    [NonSerialized] public float m_BaseTransparency;
    [NonSerialized] public Vector3 m_BasePos;

    private Action? _reset;
    private Tween? _flash;
    private Tween? _rise;

    /// <summary>Plays the animation from its start.</summary>
    public void DoAnim()
    {
        if (m_Background is null || m_AllArrows is null) return;
        Reset();
        // Every purchase replays the same two tweens.
        _flash = _flash?.Restart()
            ?? ((IColorTarget)m_Background).DOFade(m_BaseTransparency, c_FlashDuration).SetLoops(c_FlashLoops, LoopType.Yoyo).OnComplete(_reset);
        m_AllArrows.SetActive(true);
        _rise = _rise?.Restart() ?? m_AllArrows.Transform.DOLocalMoveY(c_ArrowsRiseTo, c_ArrowsRiseDuration);
    }

    /// <summary>Background see-through, arrows back in place and hidden.</summary>
    public void Reset()
    {
        if (m_Background is not null)
        {
            m_Background.DOKill();
            m_Background.Color = m_Background.Color.WithAlpha(0f);
        }
        if (m_AllArrows is null) return;
        m_AllArrows.Transform.DOKill();
        m_AllArrows.Transform.LocalPosition = m_BasePos;
        m_AllArrows.SetActive(false);
    }

    protected override void Start()
    {
        _reset = Reset;
        if (m_Background is not null) m_Background.DOKill();
        // Read before Reset, which sets alpha to 0; captured afterwards, the flash would fade to
        // nothing.
        m_BaseTransparency = m_Background?.Color.A ?? 0f;
        m_BasePos = m_AllArrows?.Transform.LocalPosition ?? Vector3.Zero;
        Reset();
    }
}
