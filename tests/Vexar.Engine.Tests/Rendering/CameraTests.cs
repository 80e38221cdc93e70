/*
 * Checks how an orthographic camera converts between world points and logical pixels, and which
 * camera counts as the main one. Each test builds its own Runtime, puts a Camera in it, usually
 * through NewCamera, and compares WorldToScreen and ScreenToWorld with pixel positions worked out
 * by hand. The scale behind those numbers is the screen height divided by twice OrthographicSize.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera NewCamera(Runtime runtime, Vector3 position, float zDegrees = 0f, float size = 16f)
    {
        var camera = runtime.CreateObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.Rotation = Rotations.FromZAngle(zDegrees);
        camera.OrthographicSize = size;
        return camera;
    }

    [Theory]
    // world x, y → screen x, y with the camera at (0, -4) seeing 16 units up and down on 1080x1920 (60 px a unit)
    [InlineData(0f, -4f, 540f, 960f)]
    [InlineData(0f, 0f, 540f, 720f)]
    [InlineData(-3.5f, 2.5f, 330f, 570f)]
    [InlineData(9f, -20f, 1080f, 1920f)]
    public void Maps_the_play_plane_to_logical_pixels_with_y_down(float wx, float wy, float sx, float sy)
    {
        // The third row, for example, gives x = 540 - 3.5 * 60 = 330 and y = 960 - (2.5 + 4) * 60
        // = 570.
        var camera = NewCamera(new Runtime(), new Vector3(0f, -4f, -10f));
        Assert.Equal(60f, camera.PixelsPerUnit);
        // The point lies at z = 3 but must come back at z = 0, because ScreenToWorld answers on
        // the play plane and depth is lost on screen.
        var screen = camera.WorldToScreen(new Vector3(wx, wy, 3f));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
        var back = camera.ScreenToWorld(screen);
        Assert.Equal(new Vector3(wx, wy, 0f), back, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_turned_camera_turns_the_world_the_other_way_on_screen()
    {
        // Camera turned 90° counter-clockwise: its up is the world's -x, so a point to the world's right appears below the centre.
        var camera = NewCamera(new Runtime(), Vector3.Zero, zDegrees: 90f, size: 10f);
        // Half-height 10 gives 1920 / 20 = 96 pixels a unit, hence the offset of 96 below.
        var screen = camera.WorldToScreen(new Vector3(1f, 0f, 0f));
        Assert.Equal(540f, screen.X, 3);
        Assert.Equal(960f + 96f, screen.Y, 3);
        Assert.Equal(new Vector3(1f, 0f, 0f), camera.ScreenToWorld(screen), new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Follows_its_rig_and_the_screen_size()
    {
        var runtime = new Runtime();
        var rig = runtime.CreateObject("Rig");
        rig.Transform.Position = new Vector3(2f, 3f, -10f);
        var camera = runtime.CreateObject("Camera", rig.Transform).AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f); // a shake offset
        camera.ScreenSize = new Vector2(1080f, 2340f);
        camera.OrthographicSize = 26f;
        Assert.Equal(45f, camera.PixelsPerUnit, 3);
        // Rig (2, 3) plus the local offset (0.5, 0) puts the camera at (2.5, 3), so this point
        // lands on the screen centre; the scale is 2340 / 52 = 45.
        Assert.Equal(new Vector2(540f, 1170f), camera.WorldToScreen(new Vector3(2.5f, 3f, 0f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.OrthographicSize = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.ScreenSize = new Vector2(0f, 10f));
    }

    [Fact]
    public void The_main_camera_is_the_tagged_active_one()
    {
        var runtime = new Runtime();
        var plain = runtime.CreateObject("Plain").AddComponent<Camera>();
        // With no tagged camera, the search falls back to an untagged one.
        Assert.Same(plain, Camera.FindMain(runtime));
        var tagged = runtime.CreateObject("Main");
        tagged.Tag = Camera.MainCameraTag;
        var main = tagged.AddComponent<Camera>();
        Assert.Same(main, Camera.FindMain(runtime));
        tagged.SetActive(false);
        Assert.Same(plain, Camera.FindMain(runtime));
        plain.Enabled = false;
        Assert.Null(Camera.FindMain(runtime));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, so it is
        /// constant.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
