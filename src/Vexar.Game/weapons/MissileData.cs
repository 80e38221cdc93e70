using Vexar.Engine.Content;
using Vexar.Engine.Scene;

namespace Vexar.Game.Weapons;

/// <summary>
/// One missile type of the missile bar: what it launches, how it looks on its slot, its cooldown and how it is
/// unlocked (by level, bought with diamonds, or always, for elite types).
/// </summary>
public sealed class MissileData : DataAsset
{
    /// <summary>Key of the type in the save data (launch time, bought flag).</summary>
    public int m_ID;

    /// <summary>Order in the missile bar, ascending.</summary>
    public int m_ShowID;

    public string m_NameDisplay = "";
    public Template? m_MissileTemplate;
    public SpriteRef? m_Icon;
    public SpriteRef? m_WhiteIcon;

    /// <summary>Cooldown of the slot in seconds.</summary>
    public int m_Timer;

    /// <summary>Launched aimed exactly at the centre, without the accuracy spread.</summary>
    public bool m_LookCenter;

    /// <summary>Total level that unlocks a level missile.</summary>
    public int m_UnlockLevel;

    /// <summary>Bought with diamonds instead of unlocked by level.</summary>
    public bool m_UnlockByPay;

    /// <summary>Diamonds a shop missile costs in the missiles tab; only shop missiles have one.</summary>
    public int m_Price;

    /// <summary>An elite type, always available.</summary>
    public bool m_Sub;

    /// <summary>Also dropped by the automatic spawn, besides its slot on the bar.</summary>
    public bool m_AutoSpawn;

    protected override void OnLoaded()
    {
        if (m_MissileTemplate is null) throw Invalid(nameof(m_MissileTemplate), "a missile type needs the template it launches");
        if (m_Icon is null) throw Invalid(nameof(m_Icon), "a missile type needs an icon for its slot");
        if (m_WhiteIcon is null) throw Invalid(nameof(m_WhiteIcon), "a missile type needs an outline icon for its slot");
        if (m_Timer < 0) throw Invalid(nameof(m_Timer), $"a cooldown cannot be negative, found {m_Timer}");
        if (m_UnlockByPay && m_Price <= 0) throw Invalid(nameof(m_Price), $"a missile sold for diamonds needs a price above 0, found {m_Price}");
        if (!m_UnlockByPay && m_Price != 0) throw Invalid(nameof(m_Price), "only a missile sold for diamonds (m_UnlockByPay) has a price");
        if (m_NameDisplay.Length == 0) throw Invalid(nameof(m_NameDisplay), "a missile type needs a name to show");
    }
}
