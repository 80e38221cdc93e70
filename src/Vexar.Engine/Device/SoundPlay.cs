namespace Vexar.Engine.Device;

/// <summary>One cue as the game raised it.</summary>
public readonly record struct SoundPlay(string Cue, float Volume, float Pitch);
