using Vexar.Game.Weapons;

namespace Vexar.Game.Ui;

/// <summary>The missile bar's list of missile types, in bar order; the end-of-galaxy screen names the ones a level unlocks.</summary>
public interface IMissileCatalog
{
    IReadOnlyList<MissileData> MissilesData { get; }
}
