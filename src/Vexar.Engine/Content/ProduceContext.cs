using Vexar.Engine.Scene;

namespace Vexar.Engine.Content;

/// <summary>Where a value is being made: the object of the component that receives it and, in a scene, its roots.</summary>
internal readonly record struct ProduceContext(Transform? Origin, IReadOnlyList<GameObject>? SceneRoots);
