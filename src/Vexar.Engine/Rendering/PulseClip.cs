namespace Vexar.Engine.Rendering;

/// <summary>One motion of a <see cref="PulseAnimator"/>: the trigger that plays it and the pulse it plays.</summary>
public sealed class PulseClip
{
    /// <summary>The trigger name that starts the clip.</summary>
    public string Trigger = "";

    /// <summary>Peak growth of the object's scale, as a share of its resting scale (0.3 grows it by 30 %).</summary>
    public float Scale = 0.3f;

    /// <summary>Seconds the pulse lasts.</summary>
    public float Duration = 0.3f;

    /// <summary>Swings of the pulse before it settles; 1 is a single pop.</summary>
    public int Swings = 2;
}
