/*
 * Drives InputManager with simulated taps and checks the aim, the tap marker and the screen
 * changes that follow. The constructor builds the marker, an 8 by 6 tap zone and a UIManager that
 * stands on the start screen, so a test about play must call Play on the bed first. TapAt turns a
 * world point into a screen point and runs one frame, after which the results are read from the
 * input manager, the marker and the game state.
 */
using System.Numerics;
using Vexar.Engine.Rendering;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Weapons;

public class InputManagerTests : IDisposable
{
    private readonly WeaponsBed _bed = new();
    private readonly InputManager _input;
    private readonly SpriteRenderer _marker;
    private readonly UIManager _ui;

    public InputManagerTests()
    {
        var marker = _bed.Runtime.CreateObject("Marker");
        _marker = marker.AddComponent<SpriteRenderer>();
        _input = _bed.AddManager<InputManager>(i =>
        {
            i.m_InputTarget = marker;
            i.m_WidthZone = 8f;
            i.m_HeightZone = 6f;
        });
        _ui = _bed.AddManager<UIManager>(ui =>
        {
            ui.m_StartScreen = _bed.Runtime.CreateObject("StartScreen");
            ui.m_MissilesUI = _bed.Runtime.CreateObject("MissilesUI");
        });
        _ui.SetStartScreen();
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Both halves must hold: the start screen is inactive and the missile bar has reached a scale
    /// of exactly one.
    /// </summary>
    private bool GameScreenShown => !_ui.m_StartScreen!.ActiveSelf && _ui.m_MissilesUI!.Transform.LocalScale == Vector3.One;

    /// <summary>Taps the screen where the world point <paramref name="world"/> is seen, and runs that frame.</summary>
    private void TapAt(Vector2 world)
    {
        _bed.Pointer.Tap(_bed.Camera.m_Camera!.WorldToScreen(new Vector3(world, 0f)));
        _bed.Step();
    }

    /// <summary>
    /// The angle starts at straight up and grows clockwise, so right is 90 and down is 180. The
    /// point (-3, 0) gives 270 and not -90.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 90f)]
    [InlineData(0f, 2f, 0f)]
    [InlineData(0f, -2f, 180f)]
    [InlineData(-3f, 0f, 270f)]
    [InlineData(2f, 2f, 45f)]
    [InlineData(-2f, -2f, 225f)]
    public void ATapInPlay_SetsTheAimClockwiseFromUp_AndRestartsTheThreeAimedDrops(float x, float y, float angle)
    {
        _bed.Play();
        // Any value other than 0 would do here; it makes the reset by the tap visible.
        _input.lastFocus = 7;

        TapAt(new Vector2(x, y));

        Assert.Equal(angle, _input.m_FocusAngle!.Value, 3);
        Assert.Equal(0, _input.lastFocus);
        Assert.Equal(new Vector3(x, y, 0f), _marker.Transform.Position, Close);
    }

    [Fact]
    public void ATapOutsideTheZone_ChangesNothing()
    {
        _bed.Play();
        _input.lastFocus = 5;

        // The zone is centred on the origin and reaches 4 units sideways and 3 up or down, so both
        // taps land just past an edge.
        TapAt(new Vector2(4.1f, 0f));
        TapAt(new Vector2(0f, -3.2f));

        Assert.Null(_input.m_FocusAngle);
        Assert.Equal(5, _input.lastFocus);
    }

    [Fact]
    public void ATapOnTheStartScreen_OpensTheGameScreen_WithoutSettingAnAim()
    {
        TapAt(new Vector2(1f, 1f));

        Assert.Equal(EGameState.INGAME, _bed.Game.m_GameState);
        Assert.True(GameScreenShown);
        Assert.Null(_input.m_FocusAngle);
    }

    [Theory]
    [InlineData(nameof(GameManager.WaitForPlanetEnd), EGameState.WAITING)]
    [InlineData(nameof(GameManager.OpenEarningsScreen), EGameState.EARNINGSCREEN)]
    public void WhileWaitingOrOnTheEarningsScreen_TapsDoNothing(string transition, EGameState state)
    {
        // The transition is looked up by name and invoked without arguments, so it has to stay a
        // public method that takes no parameters.
        typeof(GameManager).GetMethod(transition)!.Invoke(_bed.Game, null);

        TapAt(new Vector2(1f, 1f));

        Assert.Equal(state, _bed.Game.m_GameState);
        Assert.False(GameScreenShown);
        Assert.Null(_input.m_FocusAngle);
    }

    [Fact]
    public void TappingAgainWhileTheMarkerFades_RestartsItFromNothingAtTheNewPoint()
    {
        _bed.Play();
        TapAt(new Vector2(1f, 0f));
        // The look of the marker one frame after a tap is the reference: the second tap must give
        // the same scale and alpha again, although the first fade was 21 frames in.
        var firstFrameScale = _marker.Transform.LocalScale;
        var firstFrameAlpha = _marker.Alpha;
        _bed.Step(20);
        Assert.True(_marker.Transform.LocalScale.X > firstFrameScale.X && _marker.Alpha < firstFrameAlpha);

        TapAt(new Vector2(-1f, 1f));

        Assert.Equal(new Vector3(-1f, 1f, 0f), _marker.Transform.Position, Close);
        Assert.Equal(firstFrameScale, _marker.Transform.LocalScale, Close);
        Assert.Equal(firstFrameAlpha, _marker.Alpha, 5);
        // Once the fade has run out the marker rests at zero scale with full alpha.
        _bed.Step(90);
        Assert.Equal(Vector3.Zero, _marker.Transform.LocalScale);
        Assert.Equal(1f, _marker.Alpha);
    }

    [Fact]
    public void TheTapZone_GrowsWithThePlanet_AroundTheCentre()
    {
        _input.UpdateInputZone();

        Assert.Equal(new System.Drawing.RectangleF(-10f, -7.5f, 20f, 15f), _input.m_AllowRectInput);
        Assert.Equal(new System.Drawing.RectangleF(-4f, -3f, 8f, 6f), _input.m_BaseAllowInput);
        // A second call with the same planet must not grow the zone again. The size is derived
        // from the base rectangle, 8 × 2.5 = 20, where growing the current width would give 50.
        _input.UpdateInputZone();
        Assert.Equal(20f, _input.m_WidthZone);
    }

    /// <summary>
    /// Points closer than 0.0001 count as equal, as the limit is compared with the squared
    /// distance. The constant hash keeps nearly equal points from getting different hashes.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Close =
        EqualityComparer<Vector3>.Create((a, b) => Vector3.DistanceSquared(a, b) < 1e-8f, _ => 0);
}
