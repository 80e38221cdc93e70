namespace Vexar.Engine.Device;

/// <summary>The keyboard. A key pressed and released between two frames still went down in the next one.</summary>
public interface IKeyboard : IButtons<Key>;
