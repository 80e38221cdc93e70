using Vexar.Engine.Content;
using Vexar.Engine.Scene;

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

    /// <summary>The boss is the last planet of a galaxy.</summary>
    public bool IsBossPlanet(int planetLevel) => planetLevel == m_NumberLevelForGalaxy;

    protected override void OnLoaded()
    {
        if (m_Planet is null) throw Invalid(nameof(m_Planet), "a planet template is required");
        if (m_NumberLevelForGalaxy < 1) throw Invalid(nameof(m_NumberLevelForGalaxy), "a galaxy needs at least one planet");
        if (m_NumberOfMaxLevel < m_NumberLevelForGalaxy)
            throw Invalid(nameof(m_NumberOfMaxLevel), "must allow at least one whole galaxy before the prestige reset");
        if (m_ShipPrestige is null) throw Invalid(nameof(m_ShipPrestige), "a prestige ship template is required");
    }
}
