using Vexar.Engine.Content;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Weapons;

/// <summary>The game's own weapon data: every missile type launches a wired missile, and holes and explosions work.</summary>
public class WeaponContentTests : IDisposable
{
    private readonly WeaponsBed _bed = new();
    private readonly Resources _content = new(ContentFolders.Game, new TypeRegistry(typeof(GameManager).Assembly));

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void EveryMissileType_LaunchesAMissileWithItsTrailAndExplosion_AndItsSlotImagesExist()
    {
        var types = _content.LoadAll<MissileData>("Missiles");

        Assert.NotEmpty(types);
        Assert.Equal(types.Count, types.Select(t => t.m_ID).Distinct().Count());
        Assert.All(types, type =>
        {
            Assert.True(_content.Exists(type.m_Icon!.Path), type.m_Icon.Path);
            Assert.True(_content.Exists(type.m_WhiteIcon!.Path), type.m_WhiteIcon.Path);
            var missile = _bed.Runtime.Instantiate(type.m_MissileTemplate!).GetComponent<Missile>();
            Assert.NotNull(missile);
            Assert.NotNull(missile.m_ExplosionAnim);
            Assert.NotNull(missile.m_TrailParticles?.GetComponent<ParticleSystem>());
            Assert.NotEqual(ECurveType.RANDOM, missile.e_CurveType);
        });
        // Copies made under an inactive holder have not woken up, so a RANDOM type has not drawn its kind yet.
        var asleep = _bed.Runtime.CreateObject("Asleep");
        asleep.SetActive(false);
        Assert.Equal([ECurveType.LINEAR, ECurveType.CURVE, ECurveType.RANDOM],
            types.Where(t => t.m_AutoSpawn).Select(t => _bed.Runtime.Instantiate(t.m_MissileTemplate!, asleep.Transform).GetComponent<Missile>()!.e_CurveType).Order());
    }

    [Fact]
    public void TheFirstThreeTypes_AreTheOnesTheAutomaticSpawnDrops()
    {
        var catalog = MissileCatalog.Load(_content);
        var dropped = catalog.MissilesData.Where(m => m.m_AutoSpawn).ToList();

        Assert.Equal(["Rocket", "Dart", "Seeker"], dropped.Select(m => m.m_NameDisplay));
        Assert.Equal(dropped.Select(m => m.m_MissileTemplate), catalog.AutoSpawnTemplates);
    }

    [Fact]
    public void TheHoleTemplate_IsEmptySpaceOnTheHoleLayer_WithACutoutOfTheSameSize()
    {
        var hole = _bed.Runtime.Instantiate(_content.LoadTemplate("Templates/Weapons/Hole"));

        Assert.Equal(GameLayers.Hole, hole.Layer);
        var collider = hole.GetComponent<HoleBehaviour>()!.m_CircleCollider;
        Assert.NotNull(collider);
        Assert.Equal(hole.GetComponent<CutoutCircle>()!.Radius, collider.Radius);
    }

    [Fact]
    public void TheExplosionTemplate_HasAFlashARingAndDebris_ThatDoNotPlayBeforeTheTrigger()
    {
        var explosion = _bed.Runtime.Instantiate(_content.LoadTemplate("Templates/Weapons/Explosion")).GetComponent<ExplosionAnimation>()!;

        Assert.NotNull(explosion.m_Flash);
        Assert.NotNull(explosion.m_Ring);
        Assert.False(explosion.m_Debris!.IsPlaying);
        explosion.SetTrigger(ExplosionAnimation.c_ExplodeTrigger);
        Assert.True(explosion.m_Debris.ParticleCount > 0);
    }
}
