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

    /// <summary>
    /// The pricing of each track. A track priced twice keeps its first asset and one priced by none is left out; each
    /// is handed to <paramref name="onError"/>, naming the file or the track at fault.
    /// </summary>
    public static IReadOnlyDictionary<ETypeIncremental, IncrementalComponent> ByTrack(IEnumerable<IncrementalComponent> assets, Action<ContentException> onError)
    {
        var byTrack = new Dictionary<ETypeIncremental, IncrementalComponent>();
        foreach (var asset in assets)
        {
            if (!byTrack.TryAdd(asset.m_IncrementalType, asset))
                onError(asset.Invalid(nameof(m_IncrementalType), $"the {asset.m_IncrementalType} track is already priced by {byTrack[asset.m_IncrementalType].AssetPath}; this asset is ignored"));
        }
        foreach (var track in Enum.GetValues<ETypeIncremental>().Where(t => !byTrack.ContainsKey(t)))
            onError(new ContentException($"Resources/{IncrementalManager.c_DataFolder}", "", $"no asset prices the {track} track; its upgrade cannot be bought"));
        return byTrack;
    }

    protected override void OnLoaded()
    {
        if (m_BaseCost <= 0) throw Invalid(nameof(m_BaseCost), "must be a positive price");
        if (!float.IsFinite(m_KFactor) || m_KFactor < 1f) throw Invalid(nameof(m_KFactor), "must be at least 1, so prices never fall as levels rise");
    }
}
