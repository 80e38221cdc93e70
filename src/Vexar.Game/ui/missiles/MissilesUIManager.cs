using Vexar.Engine.Content;
using Vexar.Game.Core;
using Vexar.Game.Weapons;

namespace Vexar.Game.Ui;

/// <summary>
/// The missile bar's list of missile types, in bar order, which the end screens read too. The list is read when the
/// manager is created, so screens announcing a level can name its new type before the bar has been built.
/// </summary>
public sealed class MissilesUIManager : MonoSingleton<MissilesUIManager>
{
    /// <summary>Every missile type, by <see cref="MissileData.m_ShowID"/> ascending.</summary>
    [NonSerialized] public List<MissileData> m_MissilesData = new();

    /// <summary>The icon of a slot that cannot be used yet.</summary>
    public SpriteRef? m_LockSprite;

    /// <summary>
    /// The level missile to announce among those unlocking from <paramref name="_FromLevel"/> to <paramref name="_ToLevel"/>:
    /// the first to unlock, and of several unlocking together the last in bar order; null when none does. Shop and elite
    /// missiles do not unlock by level, so they are never announced.
    /// </summary>
    public MissileData? NewWeapon(int _FromLevel, int _ToLevel)
    {
        MissileData? found = null;
        foreach (var missile in m_MissilesData)
        {
            if (missile.m_UnlockByPay || missile.m_Sub || missile.m_UnlockLevel < _FromLevel || missile.m_UnlockLevel > _ToLevel) continue;
            if (found is null || missile.m_UnlockLevel <= found.m_UnlockLevel) found = missile;
        }
        return found;
    }

    protected override void Awake() => m_MissilesData = [.. MissileCatalog.Load(Runtime.Resources).MissilesData];

    protected override void Start()
    {
        Events.Instance.Raise(new OnMissileUIReady());
        Events.Instance.Raise(new OnRetrieveMissileData());
    }
}
