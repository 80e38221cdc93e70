using System.Numerics;
using Vexar.Engine.Rendering;

namespace Vexar.Game.Weapons;

/// <summary>A beam drawn along its owner's down axis from the owner's origin: a sprite centred halfway along it.</summary>
internal static class BeamSprite
{
    /// <summary>Sizes the beam to <paramref name="length"/> local units, its near end on the owner's origin.</summary>
    public static void SetLength(SpriteRenderer beam, float width, float length)
    {
        beam.Size = new Vector2(width, length);
        var transform = beam.Transform;
        var local = transform.LocalPosition;
        transform.LocalPosition = new Vector3(local.X, -length / 2f, local.Z);
    }
}
