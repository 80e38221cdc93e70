/*
 * Starts the game at several screen sizes, taps the pixel where a world point should appear and
 * checks the resulting aim angle. The pixel comes from a second camera built to match the game's
 * view, so a wrong screen size in the game's own camera cannot cancel itself out.
 */
using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Rendering;
using Vexar.Game.Feedback;
using Vexar.Game.Hosting;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Hosting;

public sealed class GameHostScreenTests : IDisposable
{
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-screen-").FullName;

    public void Dispose() => Directory.Delete(_saves, recursive: true);

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(720, 1600)]
    public void ATapOnThePixelShowingAWorldPointAimsAtThatPoint_OnAnyScreenSize(int width, int height)
    {
        using var host = GameHost.Start(new GameHostOptions
        {
            DataDir = _saves, Seed = 3, StartScene = GameHostOptions.GameScene, ScreenWidth = width, ScreenHeight = height,
            WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        });
        host.Step(90);
        host.Runtime.MakeCurrent();
        GameManager.Instance!.EnterGame();
        var camera = CameraManager.Instance!.m_Camera!;

        // What the player sees: the camera's view drawn onto this host's screen.
        var reference = host.Runtime.CreateObject("ReferenceView");
        // Kept inactive, since the object serves only to convert world points to pixels.
        reference.SetActive(false);
        var view = reference.AddComponent<Camera>();
        view.Transform.Position = camera.Transform.Position;
        view.Transform.Rotation = camera.Transform.Rotation;
        view.OrthographicSize = camera.OrthographicSize;
        view.ScreenSize = new Vector2(width, height);

        // The point lies on the positive X axis, which the aim is expected to read as about 90
        // degrees.
        host.Tap(view.WorldToScreen(new Vector3(6f, 0f, 0f)));
        host.Step();

        // The view turns slowly during the frame that reads the tap.
        Assert.InRange(InputManager.Instance!.m_FocusAngle!.Value, 89.5f, 90.5f);
        // The game's camera must have taken its size from the host.
        Assert.Equal(new Vector2(width, height), camera.ScreenSize);
    }
}
