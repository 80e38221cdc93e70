using Vexar.Engine.Content;

namespace Vexar.Game.Economy;

/// <summary>How one upgrade track is priced: the price at level n is m_BaseCost × m_KFactor^n.</summary>
public sealed class IncrementalComponent : DataAsset
{
    /// <summary>The track this asset prices.</summary>
    public ETypeIncremental m_IncrementalType;

    /// <summary>Price factor of the track.</summary>
    public int m_BaseCost;

    /// <summary>Growth of the price per level.</summary>
    public float m_KFactor;

    /// <summary>Price of the level after <paramref name="_Level"/>, truncated; beyond the integer range it stays at the bound.</summary>
    public int GetPrice(int _Level)
    {
        float price = MathF.Pow(m_KFactor, _Level);
        price *= m_BaseCost;
        return int.CreateSaturating(price);
    }

    protected override void OnLoaded()
    {
        if (m_BaseCost <= 0) throw Invalid(nameof(m_BaseCost), "must be a positive price");
        if (!float.IsFinite(m_KFactor) || m_KFactor < 1f) throw Invalid(nameof(m_KFactor), "must be at least 1, so prices never fall as levels rise");
    }
}
