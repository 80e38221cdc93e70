using Vexar.Engine.Scene;

namespace Vexar.Game.World;

/// <summary>The component on the root of a planet object; normal planets and bosses derive from it.</summary>
public abstract class Planet : Behaviour;
