using System.Drawing;
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;
using Vexar.Game.Core;
using Vexar.Game.Feedback;
using Vexar.Game.Platform;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// Turns a tap into the side the next missiles come from, and shows a short marker where the finger landed. The same
/// tap starts play from the start screen and from the prestige screen. A press on the UI is not a tap on the field.
/// </summary>
public sealed class InputManager : MonoSingleton<InputManager>, IUpdatable
{
    private static readonly Vector3 c_MarkerScale = new(0.5f, 0.5f, 1f);
    private const float c_MarkerGrowSeconds = 0.8f;
    private const float c_MarkerFadeSeconds = 1.5f;

    /// <summary>Aim of the last tap in degrees, clockwise from the screen's up direction; empty until the first tap.</summary>
    [NonSerialized] public float? m_FocusAngle;

    /// <summary>Drops since the last tap.</summary>
    [NonSerialized] public int lastFocus;

    public GameObject? m_InputTarget;
    [NonSerialized] public SpriteRenderer? m_InputTargetRenderer;

    /// <summary>Size of the tap zone around the centre, in world units at planet size 1.</summary>
    public float m_WidthZone = 1f;
    public float m_HeightZone = 1f;

    [NonSerialized] public RectangleF m_BaseAllowInput;
    [NonSerialized] public RectangleF m_AllowRectInput;
    [NonSerialized] public Tween? m_TweenFade;
    [NonSerialized] public Tween? m_TweenScale;

    /// <summary>Seconds between the taps of a held button.</summary>
    public float m_HoldRepeatSeconds = 0.3f;

    private readonly HoldRepeat m_Hold = new();
    private Vector3 m_TapPosition;

    /// <summary>A tap on the play field chose the side of the next drops.</summary>
    public event Action? Aimed;
    private Action? m_ResetInput;

    protected override void Awake()
    {
        m_InputTargetRenderer = m_InputTarget?.GetComponent<SpriteRenderer>();
        m_BaseAllowInput = CenteredZone(m_WidthZone, m_HeightZone);
        m_AllowRectInput = m_BaseAllowInput;
        m_ResetInput = ResetInput;
    }

    public void Update()
    {
        // The world stands still behind the pause menu, and a click on the menu is no tap on the field.
        if (Time.Paused) return;
        var pointer = Runtime.Services.Get<GameServices>()?.Pointer;
        if (pointer is null) return;
        var inGame = GameManager.Instance?.m_GameState == EGameState.INGAME;
        // In play, a press on the menu, the top band or an open panel belongs to the UI, never to the aim.
        // The UI is asked last: finding what the press landed on walks every shown element.
        if (pointer.PressedThisFrame && inGame && Runtime.Ui.PointerConsumedThisFrame)
        {
            m_Hold.Cancel();
            return;
        }
        // Held in play, the button taps again at its rhythm; elsewhere only the press counts.
        if (!m_Hold.Step(pointer.PressedThisFrame, pointer.Held && inGame, Time.UnscaledTime, m_HoldRepeatSeconds)) return;
        Tap(CameraManager.Instance?.m_Camera?.ScreenToWorld(pointer.Position));
    }

    /// <summary>A tap at a world point (none when there is no camera to place it), by game state.</summary>
    public void Tap(Vector3? worldPoint)
    {
        var game = GameManager.Instance;
        if (game is null) return;

        switch (game.m_GameState)
        {
            case EGameState.ENDGALAXYSCREN:
                game.LaunchNextGalaxy();
                break;
            case EGameState.INGAME:
                if (worldPoint is not { } point) return;
                m_TapPosition = point;
                if (m_AllowRectInput.Contains(m_TapPosition.X, m_TapPosition.Y))
                {
                    GetAngleFromInput();
                    Aimed?.Invoke();
                }
                break;
            case EGameState.START:
                game.LeaveStartScreen();
                break;
        }
    }

    /// <summary>Aims the next three drops from the side of the tap.</summary>
    public void GetAngleFromInput()
    {
        lastFocus = 0;
        LaunchAnimInput();
        var alpha = Vectors.Angle(Vector2.UnitY, new Vector2(m_TapPosition.X, m_TapPosition.Y));
        m_FocusAngle = m_TapPosition.X < 0f ? 360f - alpha : alpha;
    }

    /// <summary>Restarts the marker at the tap: it grows out and fades away.</summary>
    public void LaunchAnimInput()
    {
        m_TweenFade?.Kill();
        m_TweenScale?.Kill();
        ResetInput();
        if (m_InputTarget is null) return;
        var marker = m_InputTarget.Transform;
        marker.Position = new Vector3(m_TapPosition.X, m_TapPosition.Y, 0f);
        // The tweens of the first tap are played again at every tap after it, so tapping allocates nothing.
        m_TweenScale = m_TweenScale?.Restart() ?? marker.DOScale(c_MarkerScale, c_MarkerGrowSeconds).SetEase(Ease.OutExpo);
        if (m_InputTargetRenderer is not null)
            m_TweenFade = m_TweenFade?.Restart()
                ?? ((IColorTarget)m_InputTargetRenderer).DOFade(0f, c_MarkerFadeSeconds).SetEase(Ease.OutExpo).OnComplete(m_ResetInput);
    }

    /// <summary>The marker back to opaque white and invisible size.</summary>
    public void ResetInput()
    {
        if (m_InputTargetRenderer is not null) m_InputTargetRenderer.Color = Rgba.White;
        if (m_InputTarget is not null) m_InputTarget.Transform.LocalScale = Vector3.Zero;
    }

    /// <summary>Grows the tap zone with the current planet; the base zone never changes.</summary>
    public void UpdateInputZone()
    {
        var map = MapManager.Instance ?? throw new InvalidOperationException("the tap zone needs a MapManager in the scene");
        m_WidthZone = m_BaseAllowInput.Width * map.GetMaxSize();
        m_HeightZone = m_BaseAllowInput.Height * map.GetMaxSize();
        m_AllowRectInput = CenteredZone(m_WidthZone, m_HeightZone);
    }

    private static RectangleF CenteredZone(float width, float height) => new(-width / 2f, -height / 2f, width, height);
}
