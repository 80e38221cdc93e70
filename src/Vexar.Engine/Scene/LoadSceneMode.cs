namespace Vexar.Engine.Scene;

public enum LoadSceneMode
{
    /// <summary>Unloads every loaded scene (but the kept-across-loads objects) first.</summary>
    Single,
    Additive,
}
