namespace Vexar.Engine.Tweens;

/// <summary>Which pass of the frame advances a tween.</summary>
public enum UpdateType
{
    /// <summary>After the update pass, before routines resume.</summary>
    Normal,
    /// <summary>After the late-update pass, e.g. to follow something moved in LateUpdate.</summary>
    Late,
}
