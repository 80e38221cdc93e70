using Vexar.Engine.Maths;

namespace Vexar.Engine.Rendering;

/// <summary>One colour property of a material, e.g. "_Color" or "_RimColor".</summary>
public struct NamedColor(string name, Rgba value)
{
    public string Name = name;
    public Rgba Value = value;
}
