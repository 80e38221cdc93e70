using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at the play plane. It sees <see cref="OrthographicSize"/> world
/// units above and below its position, turned with its transform's rotation about z; its scale is ignored. Screen
/// points are logical-screen pixels, origin top-left, y down, the same as the pointer's. The camera usually sits
/// under a rig that frames the view, and is shaken by tweening its local position.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _orthographicSize = 5f;
    private Vector2 _screenSize = new(1080f, 1920f);

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the orthographic size must be a positive number");
    }

    /// <summary>The colour the world pass is cleared to before anything is drawn.</summary>
    public Rgba BackgroundColor { get; set; } = Rgba.FromHex("#1B1F3A");

    /// <summary>Size of the logical screen in pixels; the host keeps it current.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set => _screenSize = value.X > 0f && value.Y > 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "screen sizes must be positive");
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit => _screenSize.Y / (2f * _orthographicSize);

    public float Aspect => _screenSize.X / _screenSize.Y;

    /// <summary>The world-to-screen mapping of the play plane (z is dropped) as one affine matrix.</summary>
    public Matrix3x2 WorldToScreenMatrix
    {
        get
        {
            var position = Transform.Position;
            var rotation = Transform.Rotation;
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var ppu = PixelsPerUnit;
            // view = ((w - p)·right, (w - p)·up); screen = centre + (view.x, -view.y) · ppu
            var view = new Matrix3x2(right.X, up.X, right.Y, up.Y, 0f, 0f);
            view.M31 = -(position.X * right.X + position.Y * right.Y);
            view.M32 = -(position.X * up.X + position.Y * up.Y);
            return view * Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(_screenSize / 2f);
        }
    }

    public Vector2 WorldToScreen(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreenMatrix);

    /// <summary>The point of the play plane (z = 0) seen at a screen pixel.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        Matrix3x2.Invert(WorldToScreenMatrix, out var inverse);
        var world = Vector2.Transform(screen, inverse);
        return new Vector3(world.X, world.Y, 0f);
    }

    /// <summary>The camera the world is drawn with: the first active one tagged "MainCamera", else the first active one.</summary>
    public static Camera? FindMain(Runtime runtime)
    {
        Camera? first = null;
        foreach (var camera in runtime.FindObjectsOfType<Camera>())
        {
            if (!camera.IsActiveAndEnabled) continue;
            if (camera.GameObject.Tag == MainCameraTag) return camera;
            first ??= camera;
        }
        return first;
    }
}
