namespace Vexar.Game.Core;

/// <summary>A listener for records of exactly type <typeparamref name="T"/>.</summary>
public delegate void EventDelegate<in T>(T e) where T : GameEvent;
