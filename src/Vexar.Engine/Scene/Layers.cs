namespace Vexar.Engine.Scene;

/// <summary>
/// The project's named physics layers. Indices 0..7 are the engine's own; a game defines its layers from 8 up once at
/// start-up. A mask bit for layer n is <c>1 &lt;&lt; n</c>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int AllButIgnoreRaycast = ~(1 << IgnoreRaycast);

    private static readonly string?[] Names = new string?[32];
    private static readonly object Gate = new();

    static Layers()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    /// <summary>Gives a name to a layer index; defining the same pair again is harmless.</summary>
    public static void Define(string name, int index)
    {
        if (index is < 8 or > 31) throw new ArgumentOutOfRangeException(nameof(index), index, "user layers are 8..31");
        lock (Gate)
        {
            var existing = Array.IndexOf(Names, name);
            if ((existing >= 0 && existing != index) || (Names[index] is { } other && other != name))
                throw new InvalidOperationException($"layer '{name}' = {index} conflicts with the layers already defined");
            Names[index] = name;
        }
    }

    /// <summary>Layer index of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        lock (Gate) return Array.IndexOf(Names, name);
    }

    /// <summary>Mask of the named layers; unknown names are left out.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }
}
