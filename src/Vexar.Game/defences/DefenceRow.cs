using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Game.Defences;

/// <summary>
/// One family of defences in the level data: which template, from which galaxy on, where it stands and how many come.
/// The count starts at <see cref="m_CountBase"/> on the first planet of its galaxy and grows by
/// <see cref="m_CountPerLevel"/> with every total level after, up to <see cref="m_MaxCount"/>.
/// </summary>
public sealed class DefenceRow
{
    public string m_Family = "";
    public Template? m_Template;
    public int m_FromGalaxy = 2;
    public EDefencePlacement m_Placement = EDefencePlacement.SURFACE;

    /// <summary>Distance from the centre in outer radii: inside the planet for INSIDE, the orbit for AROUND; SURFACE stands at 1.</summary>
    public float m_Radius = 1f;

    public float m_CountBase = 1f;
    public float m_CountPerLevel;
    public int m_MaxCount = 1;

    /// <summary>Chance the family comes to a planet of a later galaxy than its first; in its first it always comes.</summary>
    public float m_Chance = 1f;

    /// <summary>How many come to the planet of <paramref name="totalLevel"/>, galaxies being <paramref name="planetsPerGalaxy"/> planets long.</summary>
    public int CountAt(int totalLevel, int planetsPerGalaxy)
    {
        var firstLevel = (m_FromGalaxy - 1) * planetsPerGalaxy + 1;
        if (totalLevel < firstLevel) return 0;
        return Math.Min(m_MaxCount, (int)(m_CountBase + m_CountPerLevel * (totalLevel - firstLevel)));
    }

    /// <summary>Whether the family comes to a planet of <paramref name="galaxy"/>; later galaxies draw their mix.</summary>
    public bool ComesTo(int galaxy, RandomSource random) =>
        galaxy >= m_FromGalaxy && (galaxy == m_FromGalaxy || random.Value < m_Chance);

    /// <summary>The first rule the row breaks, as the field and the problem, or null.</summary>
    public (string Field, string Problem)? Problem()
    {
        if (string.IsNullOrWhiteSpace(m_Family)) return (nameof(m_Family), "a family name is required");
        if (m_Template is null) return (nameof(m_Template), "a defence template is required");
        if (m_FromGalaxy < 2) return (nameof(m_FromGalaxy), $"the first galaxy has no defences; must be at least 2, found {m_FromGalaxy}");
        if (m_Placement == EDefencePlacement.INSIDE && !(m_Radius > 0f && m_Radius < 1f))
            return (nameof(m_Radius), $"a defence inside the planet stands between 0 and 1 outer radius from the centre, found {m_Radius}");
        if (m_Placement == EDefencePlacement.AROUND && !(m_Radius >= 1f))
            return (nameof(m_Radius), $"a defence around the planet turns at least 1 outer radius from the centre, found {m_Radius}");
        if (!(m_CountBase >= 0f)) return (nameof(m_CountBase), $"must not be negative, found {m_CountBase}");
        if (!(m_CountPerLevel >= 0f)) return (nameof(m_CountPerLevel), $"must not be negative, found {m_CountPerLevel}");
        if (m_MaxCount < 1) return (nameof(m_MaxCount), $"must be at least 1, found {m_MaxCount}");
        if (!(m_Chance is >= 0f and <= 1f)) return (nameof(m_Chance), $"a chance lies between 0 and 1, found {m_Chance}");
        return null;
    }

    /// <summary>True when the template holds something a defence is made of; template contents are known only once loading ends.</summary>
    public bool TemplateHoldsADefence() => m_Template is not null && HoldsADefence(m_Template.Root);

    private static bool HoldsADefence(TemplateNode node) =>
        node.Components.Exists(c => typeof(Weapons.IDefender).IsAssignableFrom(c.Type) || typeof(Weapons.IExplosive).IsAssignableFrom(c.Type)
            || typeof(RegenElement).IsAssignableFrom(c.Type))
        || node.Children.Exists(HoldsADefence);
}
