namespace Vexar.Engine.Scene;

/// <summary>Points of the frame at which engine services (tweens, input) do their work.</summary>
public enum FrameStage
{
    /// <summary>After the update pass and its pending first-frame calls: normal tweens run here.</summary>
    AfterUpdate,
    /// <summary>After the late-update pass: late tweens run here.</summary>
    AfterLateUpdate,
    /// <summary>After drawing and end-of-frame routines: per-frame input edges are cleared here.</summary>
    EndOfFrame,
}

public interface IFrameHook
{
    void OnFrameStage(FrameStage stage);
}
