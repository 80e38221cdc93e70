namespace Vexar.Game.World;

/// <summary>What a new layer is told: its number (falling outwards), its scale and whether it is the centre.</summary>
public struct PlayerLayerInfo
{
    public int m_Layer;
    public float m_Scale;
    public bool m_IsCenter;
}
