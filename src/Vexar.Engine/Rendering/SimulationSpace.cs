namespace Vexar.Engine.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum SimulationSpace
{
    /// <summary>They move with the emitter's object.</summary>
    Local,

    /// <summary>They stay where they were emitted: trails left behind by a moving missile.</summary>
    World,
}
