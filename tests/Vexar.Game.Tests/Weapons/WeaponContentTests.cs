using Vexar.Engine.Content;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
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
    public void EveryMissileType_LaunchesAMissileWithItsTrailAndExplosion_OrIsALauncherOfSuch_AndItsSlotImagesExist()
    {
        var types = _content.LoadAll<MissileData>("Missiles");

        Assert.NotEmpty(types);
        Assert.Equal(types.Count, types.Select(t => t.m_ID).Distinct().Count());
        var (launchers, missiles) = (types.Where(t => Launcher.IsLauncher(t.m_MissileTemplate!)).ToList(), types.Where(t => !Launcher.IsLauncher(t.m_MissileTemplate!)).ToList());
        Assert.All(types, type =>
        {
            Assert.True(_content.Exists(type.m_Icon!.Path), type.m_Icon.Path);
            Assert.True(_content.Exists(type.m_WhiteIcon!.Path), type.m_WhiteIcon.Path);
        });
        // Copies made under an inactive holder have not woken up, so a RANDOM type has not drawn its kind yet and a
        // launcher has not launched.
        var asleep = _bed.Runtime.CreateObject("Asleep");
        asleep.SetActive(false);
        Assert.All(missiles.Select(t => t.m_MissileTemplate!).Concat(launchers.SelectMany(BombsOf)).ToList(), AssertWiredMissile);
        Assert.Equal([ECurveType.LINEAR, ECurveType.CURVE, ECurveType.RANDOM],
            missiles.Select(t => _bed.Runtime.Instantiate(t.m_MissileTemplate!, asleep.Transform).GetComponent<Missile>()!.e_CurveType).Distinct().Order());

        IEnumerable<Template> BombsOf(MissileData launcher)
        {
            var copy = _bed.Runtime.Instantiate(launcher.m_MissileTemplate!, asleep.Transform);
            Assert.Null(copy.GetComponent<Missile>());
            return copy.GetComponent<MultipleBombs>()?.m_BombTemplate is { } bomb ? [bomb] : [];
        }
    }

    private void AssertWiredMissile(Template template)
    {
        var missile = _bed.Runtime.Instantiate(template).GetComponent<Missile>();
        Assert.NotNull(missile);
        Assert.NotNull(missile.m_ExplosionAnim);
        Assert.NotNull(missile.m_TrailParticles?.GetComponent<ParticleSystem>());
        Assert.NotEqual(ECurveType.RANDOM, missile.e_CurveType);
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
