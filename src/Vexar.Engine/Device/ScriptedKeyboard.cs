namespace Vexar.Engine.Device;

/// <summary>A keyboard driven by code, for headless runs; the host ends its frames as it does the pointer's.</summary>
public sealed class ScriptedKeyboard : ButtonStates<Key>, IKeyboard;
