using Vexar.Engine.Device;

namespace Vexar.Desktop.Input;

/// <summary>The window's keyboard, as the game reads it.</summary>
public sealed class WindowKeyboard : SteppedButtons<Key>, IKeyboard;
