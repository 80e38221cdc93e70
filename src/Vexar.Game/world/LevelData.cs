using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Game.Defences;

namespace Vexar.Game.World;

/// <summary>The shape of a run: the normal planet, planets per galaxy, the prestige threshold and the prestige ship.</summary>
public sealed class LevelData : DataAsset
{
    /// <summary>A normal planet; carries a <see cref="PlanetBase"/> and its <see cref="PlanetDesign"/>.</summary>
    public Template? m_Planet;

    /// <summary>Planets per galaxy, the last one being the boss.</summary>
    public int m_NumberLevelForGalaxy;

    /// <summary>Total level beyond which the prestige reset happens.</summary>
    public int m_NumberOfMaxLevel;

    /// <summary>The ship that orbits every planet once per prestige level.</summary>
    public Template? m_ShipPrestige;

    /// <summary>The families of defences normal planets carry; bosses bring their own.</summary>
    public List<DefenceRow> m_Defences = [];

    /// <summary>The boss is the last planet of a galaxy.</summary>
    public bool IsBossPlanet(int planetLevel) => planetLevel == m_NumberLevelForGalaxy;

    protected override void OnLoaded()
    {
        if (m_Planet is null) throw Invalid(nameof(m_Planet), "a planet template is required");
        if (m_NumberLevelForGalaxy < 1) throw Invalid(nameof(m_NumberLevelForGalaxy), "a galaxy needs at least one planet");
        if (m_NumberOfMaxLevel < m_NumberLevelForGalaxy)
            throw Invalid(nameof(m_NumberOfMaxLevel), "must allow at least one whole galaxy before the prestige reset");
        if (m_ShipPrestige is null) throw Invalid(nameof(m_ShipPrestige), "a prestige ship template is required");
        for (var i = 0; i < m_Defences.Count; i++)
            if (m_Defences[i].Problem() is var (field, problem)) throw Invalid(DefenceField(i, field), problem);
    }

    /// <summary>Fails unless every family's template holds a defence. Templates that fields name are read once the load
    /// is over, so this is asked afterwards, not from <see cref="OnLoaded"/>.</summary>
    public void RequireDefenceTemplates()
    {
        for (var i = 0; i < m_Defences.Count; i++)
            if (!m_Defences[i].TemplateHoldsADefence())
                throw Invalid(DefenceField(i, nameof(DefenceRow.m_Template)), $"'{m_Defences[i].m_Template}' holds no defence");
    }

    private static string DefenceField(int index, string field) => $"{nameof(m_Defences)}[{index}].{field}";
}
