namespace Vexar.Game.Persistence;

/// <summary>The text-to-text dictionary the save store keeps its record in.</summary>
public sealed class SaveDictionnary : SerializableDictionary<string, string>;
