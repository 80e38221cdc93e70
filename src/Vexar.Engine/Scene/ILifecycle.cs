namespace Vexar.Engine.Scene;

// Per-frame calls are opt-in, so the runtime only visits components that asked for them.

/// <summary>Called once per frame, after pending first-frame calls, on enabled behaviours of active objects.</summary>
public interface IUpdatable
{
    void Update();
}

/// <summary>Called once per frame after timed routines have resumed.</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}

/// <summary>Called at the fixed logic rate of scaled time, before the frame's update pass.</summary>
public interface IFixedUpdatable
{
    void FixedUpdate();
}

/// <summary>Told when its object's transform, or an ancestor's, changed: lets colliders refit lazily.</summary>
public interface ITransformListener
{
    /// <param name="poseInFrameChanged">
    /// The pose relative to the transform's reference frame changed too; false when only a frame above it moved.
    /// </param>
    void OnTransformChanged(bool poseInFrameChanged);
}

/// <summary>Told when its object's physics layer changed.</summary>
public interface ILayerListener
{
    void OnLayerChanged();
}

/// <summary>
/// Told of the changes to its object that a laid-out UI depends on, as they happen; one per object (its UI rectangle),
/// so a layout pass can skip what nothing has touched.
/// </summary>
public interface ILayoutListener
{
    /// <summary>The local position was written.</summary>
    void OnLocalPositionChanged();

    /// <summary>The object moved in the tree or was shown or hidden; <paramref name="formerParent"/> is where it was before.</summary>
    void OnPlaceChanged(Transform? formerParent);
}
