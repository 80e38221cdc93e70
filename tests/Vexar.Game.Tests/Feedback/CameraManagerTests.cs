using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Game.Feedback;
using Vexar.Game.Tests.Support;

namespace Vexar.Game.Tests.Feedback;

/// <summary>Framing by screen shape, the slow turn of the view, and shakes that always come back to rest.</summary>
public class CameraManagerTests
{
    [Theory]
    // Whole-number ratio 2 (2:1 up to just under 3:1): factor 1.
    [InlineData(1080, 2160, 26f)]
    [InlineData(1080, 2340, 26f)]
    [InlineData(1080, 3239, 26f)]
    // 16:9 and 4:3 alike: ratio 1, factor 0.5^0.3.
    [InlineData(1080, 1920, 22.99603f)]
    [InlineData(1536, 2048, 22.99603f)]
    // Landscape: ratio 0, only the margin is left.
    [InlineData(1920, 1080, 10f)]
    public void FixSize_FramesThePlanetByScreenShape_AndPutsItsCentreAboveTheMiddle(int width, int height, float expectedSize)
    {
        using var bed = new WorldBed(width, height);
        var camera = bed.Camera;
        camera.m_Transform.LocalRotation = Rotations.FromZAngle(40f);

        camera.FixSize(1f);

        Assert.Equal(expectedSize, camera.m_Camera!.OrthographicSize, 4);
        Assert.True(Vectors.ApproxEqual(new Vector3(0f, expectedSize / -3.2f, -10f), camera.m_Transform.Position));
        Assert.Equal(Quaternion.Identity, camera.m_Transform.LocalRotation);
    }

    [Fact]
    public void TheView_TurnsAboutThePlanetsCentre_ThreeDegreesASecond()
    {
        using var bed = new WorldBed();
        bed.Step();
        var camera = bed.Camera;
        camera.FixSize(1f);
        var distance = camera.m_Transform.Position.Length();

        bed.Step(60);

        Assert.Equal(3f, camera.m_Transform.EulerZ, 2);
        Assert.Equal(distance, camera.m_Transform.Position.Length(), 4);
        // The centre stays where the rig's drop put it on screen.
        var screen = camera.m_Camera!.WorldToScreen(Vector3.Zero);
        camera.FixSize(1f);
        Assert.True(Vector2.Distance(screen, camera.m_Camera.WorldToScreen(Vector3.Zero)) < 0.5f);
    }

    [Fact]
    public void Shake_MovesTheCamera_AndRecentresItWhenTheShakeEnds()
    {
        using var bed = new WorldBed();
        bed.Step();
        var lens = bed.Camera.m_CameraTr!;

        bed.Camera.Shake(0.75f, 0.35f);
        bed.Step(5);
        Assert.NotEqual(Vector3.Zero, lens.LocalPosition);
        Assert.InRange(lens.LocalPosition.Length(), 0f, 0.75f);

        bed.Run(0.35f);
        Assert.Equal(Vector3.Zero, lens.LocalPosition);
    }

    [Fact]
    public void OverlappingShakes_TheFirstToEndRecentresTheCamera_WhileTheOtherGoesOn()
    {
        using var bed = new WorldBed();
        bed.Step();
        var lens = bed.Camera.m_CameraTr!;

        bed.Camera.Shake(0.35f, 1f);
        bed.Camera.Shake(0.2f, 0.1f);
        var atRest = Enumerable.Range(1, 30).Where(_ =>
        {
            bed.Step();
            return lens.LocalPosition == Vector3.Zero;
        }).ToList();

        // Once, when the short shake ended; the long one moves the camera again on the next frame.
        Assert.InRange(Assert.Single(atRest), 5, 8);
    }
}
