namespace Vexar.Game.Weapons;

/// <summary>
/// The small bomb of a burst: it starts off the way it was thrown. A template that focuses on the centre still turns
/// it in frame by frame, at once when linear, gradually when curved.
/// </summary>
public sealed class FragMiniMissile : Missile
{
    public override void SetBaseRotation()
    {
    }
}
