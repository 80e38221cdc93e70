/*
 * Colour-list asset for the content tests; its load hook throws when the pattern list is empty,
 * leaving m_Darkest unchecked.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Tests.Content.Types;

public class ColorSet : DataAsset
{
    public Rgba m_Darkest;
    public List<Rgba> m_Patterns = new();

    protected internal override void OnLoaded()
    {
        if (m_Patterns.Count == 0) throw Invalid(nameof(m_Patterns), "needs at least one colour");
    }
}
