using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Feedback;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// A thin arc on the spawn circle on the side the next aimed drops will come from, thinning with each of them and gone
/// once they have all fallen. Where the circle runs outside the open play field (off a tall screen's sides, or under
/// its interface bands), the arc is drawn along the field's edge on the same bearing, so it is always seen.
/// </summary>
public sealed class AimArc : Behaviour, IUpdatable
{
    public LineRenderer? m_Line;

    /// <summary>Degrees the arc spans, centred on the aim.</summary>
    public float m_SpanDegrees = 28f;

    /// <summary>Width as a share of the view's half-height.</summary>
    public float m_Width = 0.014f;

    /// <summary>The open play field the arc keeps to, as shares of the screen: the bands above and below cover the rest.</summary>
    public float m_TopInset = 0.2f;
    public float m_BottomInset = 0.42f;
    public float m_SideInset = 0.03f;

    public Rgba m_Color = Rgba.FromHex("#FFE9A3");

    /// <summary>Seconds the arc takes to come and to go.</summary>
    public float m_FadeSeconds = 0.2f;

    private float _shown;

    /// <summary>How strongly the arc shows: the share of the aimed drops still to come, eased in and out; 0 when hidden.</summary>
    public float Strength => _shown;

    public void Update()
    {
        if (m_Line is null || InputManager.Instance is not { } input || CameraManager.Instance?.m_Camera is not { } camera) return;
        var aimed = input.m_FocusAngle is { } focus && input.lastFocus < SpawnManager.c_AimedDrops
            && GameManager.Instance is { m_GameState: EGameState.INGAME, m_isActive: true };
        var wanted = aimed ? (SpawnManager.c_AimedDrops - input.lastFocus) / (float)SpawnManager.c_AimedDrops : 0f;
        var step = m_FadeSeconds > 0f ? Time.UnscaledDeltaTime / m_FadeSeconds : 1f;
        _shown = wanted > _shown ? MathF.Min(wanted, _shown + step) : MathF.Max(wanted, _shown - step);
        var visible = _shown > 0f;
        if (m_Line.GameObject.ActiveSelf != visible) m_Line.GameObject.SetActive(visible);
        if (!visible || input.m_FocusAngle is not { } angle) return;
        Trace(camera, angle);
    }

    protected override void Awake()
    {
        if (m_Line is null) return;
        m_Line.UseWorldSpace = true;
        m_Line.GameObject.SetActive(false);
    }

    private void Trace(Camera camera, float focusDegrees)
    {
        var line = m_Line!;
        var radius = camera.OrthographicSize;
        var last = line.PositionCount - 1;
        if (last < 1) return;
        var toScreen = camera.WorldToScreenMatrix;
        var screen = camera.ScreenSize;
        var field = new Vector4(m_SideInset * screen.X, m_TopInset * screen.Y, (1f - m_SideInset) * screen.X, (1f - m_BottomInset) * screen.Y);
        var centre = Vector2.Transform(Vector2.Zero, toScreen);
        for (var i = 0; i <= last; i++)
        {
            var degrees = focusDegrees + m_SpanDegrees * ((float)i / last - 0.5f);
            var onCircle = MathHelper.GetPositionOnRadius(Vector3.Zero, radius, degrees);
            var reach = InsideShare(centre, Vector2.Transform(new Vector2(onCircle.X, onCircle.Y), toScreen), field);
            line.SetPosition(i, onCircle * reach);
        }
        // Each fallen drop thins the stroke; it only turns see-through as it goes, since a see-through stroke shows
        // its joints as beads.
        var width = m_Width * radius * (0.4f + 0.6f * _shown);
        line.StartWidth = width;
        line.EndWidth = width;
        line.StartColor = m_Color.WithAlpha(m_Color.A * MathF.Min(1f, _shown * SpawnManager.c_AimedDrops));
        line.EndColor = line.StartColor;
    }

    /// <summary>
    /// The share (up to 1) of the way from <paramref name="from"/> to <paramref name="to"/> that stays inside the box
    /// <paramref name="field"/> (left, top, right, bottom); 0 when it starts outside.
    /// </summary>
    public static float InsideShare(Vector2 from, Vector2 to, Vector4 field)
    {
        var d = to - from;
        var share = Clip(1f, from.X, d.X, field.X, field.Z);
        return Clip(share, from.Y, d.Y, field.Y, field.W);
    }

    private static float Clip(float share, float start, float delta, float low, float high)
    {
        if (delta > 0f && start + delta * share > high) return MathF.Max(0f, (high - start) / delta);
        if (delta < 0f && start + delta * share < low) return MathF.Max(0f, (low - start) / delta);
        return share;
    }
}
