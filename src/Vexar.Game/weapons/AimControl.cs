using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.Controls;
using Vexar.Game.Feedback;
using Vexar.Game.Platform;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// Aiming without a mouse: the aim keys turn an aim by steps and the gamepad's stick points it, a reticle shows where,
/// and the drop action taps the play field there. Once the mouse moves again, the drop action taps where it points.
/// </summary>
public sealed class AimControl : Behaviour, IUpdatable
{
    /// <summary>Shown at the aim while keys or the pad drive it.</summary>
    public GameObject? m_Reticle;

    /// <summary>How far out the aim sits, as a share of the tap zone's half size, so its tap always lands inside.</summary>
    public float m_ReachOfZone = 0.7f;

    /// <summary>Degrees clockwise from the screen's up direction.</summary>
    [NonSerialized] public float m_AimAngle;

    /// <summary>Keys or the pad moved the aim since the mouse last did.</summary>
    [NonSerialized] public bool m_KeyAiming;

    private Vector2? _lastPointer;
    private readonly HoldRepeat _dropHold = new();

    protected override void Awake() => m_Reticle?.SetActive(false);

    public void Update()
    {
        if (Time.Paused || PlayerActions.Current is not { } actions || InputManager.Instance is not { } input) return;
        FollowPointer();
        var step = actions.Bindings.aimStepDegrees;
        if (actions.Triggered(GameAction.AimLeft)) Turn(-step);
        if (actions.Triggered(GameAction.AimRight)) Turn(step);
        if (actions.AimStick is { } stick && stick != Vector2.Zero)
        {
            m_AimAngle = Normalized(MathF.Atan2(stick.X, stick.Y) * Mathf.Rad2Deg);
            m_KeyAiming = true;
        }
        if (_dropHold.Step(actions.Triggered(GameAction.Drop), actions.Held(GameAction.Drop), Time.UnscaledTime, input.m_HoldRepeatSeconds))
            input.Tap(m_KeyAiming ? AimPoint(input) : PointerWorldPoint());
        PlaceReticle(input);
    }

    /// <summary>The world point the aim taps: on its ray from the centre, well inside the tap zone.</summary>
    public Vector3 AimPoint(InputManager input)
    {
        var zone = input.m_AllowRectInput;
        var reach = m_ReachOfZone * MathF.Min(zone.Width, zone.Height) / 2f;
        var radians = m_AimAngle * Mathf.Deg2Rad;
        return new Vector3(MathF.Sin(radians) * reach, MathF.Cos(radians) * reach, 0f);
    }

    private void Turn(float degrees)
    {
        m_AimAngle = Normalized(m_AimAngle + degrees);
        m_KeyAiming = true;
    }

    private void FollowPointer()
    {
        if (Runtime.Services.Get<GameServices>()?.Pointer is not { } pointer) return;
        if (_lastPointer is { } last && last != pointer.Position) m_KeyAiming = false;
        _lastPointer = pointer.Position;
    }

    private Vector3? PointerWorldPoint() =>
        Runtime.Services.Get<GameServices>()?.Pointer is { } pointer ? CameraManager.Instance?.m_Camera?.ScreenToWorld(pointer.Position) : null;

    private void PlaceReticle(InputManager input)
    {
        if (m_Reticle is null) return;
        var shown = m_KeyAiming && GameManager.Instance is { m_GameState: EGameState.INGAME };
        if (m_Reticle.ActiveSelf != shown) m_Reticle.SetActive(shown);
        if (shown) m_Reticle.Transform.Position = AimPoint(input);
    }

    private static float Normalized(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
