using System.Numerics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;
using Vexar.Game.Core;
using Vexar.Game.Platform;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Feedback;

/// <summary>
/// The game's one orthographic camera. Its rig (this object) frames each planet with room for the interface below
/// and turns the view slowly about the planet's centre; the camera below the rig carries the shakes.
/// </summary>
public sealed class CameraManager : MonoSingleton<CameraManager>, IUpdatable
{
    // The planet's centre sits this fraction of the view's half-height above the middle of the screen.
    private const float c_RigDrop = -3.2f;
    private const float c_RigDepth = -10f;
    private const float c_ScreenFactorExponent = 0.3f;
    private const int c_ShakeVibrato = 15;
    private const float c_ShakeRandomness = 90f;
    private const int c_PunchVibrato = 6;
    private const float c_PunchElasticity = 0.4f;

    public Camera? m_Camera;

    /// <summary>Degrees per second of the view's turn.</summary>
    public float m_RotationSpeed = 3f;

    /// <summary>Margin added to the orthographic size.</summary>
    public float m_CameraDistance = 10f;

    [NonSerialized] public Transform m_Transform = null!;
    [NonSerialized] public Transform? m_CameraTr;

    // One shaker per shake running at once, kept for the next blasts: a shower of explosions shakes without allocating.
    private readonly List<PositionShaker> _shakers = [];
    // A punch comes with a planet's end, one at a time; its one tween is replayed.
    private PositionPuncher? _puncher;
    private Action? _recentre;

    protected override void Awake()
    {
        m_Transform = Transform;
        m_CameraTr = m_Camera?.Transform;
    }

    /// <summary>Frames a planet whose size measure is <paramref name="_WidthToBeSeen"/> and restarts the view's turn.</summary>
    public void FixSize(float _WidthToBeSeen)
    {
        var screen = Runtime.Services.Require<GameServices>().Screen;
        var size = OrthographicSizeFor(_WidthToBeSeen, screen.Width, screen.Height, m_CameraDistance);
        if (m_Camera is not null)
        {
            // Taps are mapped through the camera, so it must know the screen it is framed for.
            m_Camera.ScreenSize = new Vector2(screen.Width, screen.Height);
            // A landscape screen gives a zero factor; the camera still needs a positive size.
            if (size > 0f) m_Camera.OrthographicSize = size;
        }
        m_Transform.LocalRotation = Quaternion.Identity;
        m_Transform.Position = new Vector3(0f, size / c_RigDrop, c_RigDepth);
    }

    /// <summary>
    /// The view's half-height for a planet size: tall screens (2:1 and up, by whole-number ratio) see the planet at
    /// 16 × its size; 16:9 and 4:3 screens alike see it at 16 × 0.5^0.3 × its size; then the margin.
    /// </summary>
    public static float OrthographicSizeFor(float _WidthToBeSeen, int screenWidth, int screenHeight, float cameraDistance)
    {
        var ratio = (float)(screenHeight / screenWidth);
        var factor = MathF.Pow(ratio * 0.5f, c_ScreenFactorExponent);
        return _WidthToBeSeen * Constants.c_MaxWidthMultiplier * factor + cameraDistance;
    }

    // A player who asked for less motion sees neither the turn nor the shakes.
    private bool ReduceMotion => Runtime.Services.Get<ComfortOptions>() is { ReduceMotion: true };

    public void Update()
    {
        if (!ReduceMotion) m_Transform.RotateAround(Vector3.Zero, Vector3.UnitZ, m_RotationSpeed * Time.DeltaTime);
    }

    /// <summary>Shakes the camera; overlapping shakes each run, and the first to end recentres the camera.</summary>
    public void Shake(float _StrengthShake, float duration)
    {
        if (m_CameraTr is not { } camera || ReduceMotion) return;
        FreeShaker(camera).Shake(duration, new Vector2(_StrengthShake), c_ShakeVibrato, c_ShakeRandomness, fadeOut: true)
            .OnComplete(_recentre ??= Reset);
    }

    private PositionShaker FreeShaker(Transform camera)
    {
        foreach (var shaker in _shakers)
            if (!shaker.IsPlaying) return shaker;
        var added = new PositionShaker(camera);
        _shakers.Add(added);
        return added;
    }

    /// <summary>
    /// Kicks the view a short way toward the world point <paramref name="toward"/> and springs it back, on real time so
    /// it reads even while the game is nearly frozen. <paramref name="strength"/> is a share of the view's half-height.
    /// </summary>
    public void Punch(Vector3 toward, float strength, float duration)
    {
        if (m_CameraTr is not { } camera || ReduceMotion || m_Camera is null) return;
        var planar = new Vector3(toward.X, toward.Y, 0f);
        if (planar.LengthSquared() < 1e-8f) return;
        // The camera's offsets are in the turning rig's frame.
        var local = Vector3.Transform(Vector3.Normalize(planar), Quaternion.Inverse(m_Transform.Rotation));
        (_puncher ??= new PositionPuncher(camera)).Punch(local * (strength * m_Camera.OrthographicSize), duration, c_PunchVibrato, c_PunchElasticity)
            .SetUpdate(true)
            .OnComplete(_recentre ??= Reset);
    }

    private void Reset()
    {
        if (m_CameraTr is not null) m_CameraTr.LocalPosition = Vector3.Zero;
    }
}
