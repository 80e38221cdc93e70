/*
 * Checks the weapon data that ships with the game by loading it from the game's content folder and
 * making live objects from its templates. MissileData entries lead to templates, and those are
 * instantiated or launched on the weapons bed, where their components can be inspected. The bed
 * and the content loader are fields, and xUnit builds a new instance of the class for each test
 * case, so no objects carry over. The private helpers hold the wiring rules for beams and
 * missiles, while the remaining tests load the driller, hole and explosion templates by path.
 */
using System.Numerics;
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
    public void EveryMissileType_LaunchesAMissileWithItsTrailAndExplosion_ABeamWeapon_OrALauncherOfSuch_AndItsSlotImagesExist()
    {
        var types = _content.LoadAll<MissileData>("Missiles");

        Assert.NotEmpty(types);
        // Removing duplicates leaves the count unchanged only if no two types share an id.
        Assert.Equal(types.Count, types.Select(t => t.m_ID).Distinct().Count());
        Assert.All(types, type =>
        {
            Assert.True(_content.Exists(type.m_Icon!.Path), type.m_Icon.Path);
            Assert.True(_content.Exists(type.m_WhiteIcon!.Path), type.m_WhiteIcon.Path);
        });
        // Copies made under an inactive holder have not woken up, so a RANDOM type has not drawn its kind yet and a
        // launcher has not launched.
        var asleep = _bed.Runtime.CreateObject("Asleep");
        // The holder has to be inactive before the first call of Asleep, which already happens
        // while the beams are being sorted out below.
        asleep.SetActive(false);
        // The types are split three ways: launchers first, then beams, which are the others
        // without a Missile component, and whatever remains must be a plain missile.
        var launchers = types.Where(t => Launcher.IsLauncher(t.m_MissileTemplate!)).ToList();
        var beams = types.Except(launchers).Where(t => Asleep(t.m_MissileTemplate!).GetComponent<Missile>() is null).ToList();
        Assert.All(beams, type => AssertWiredBeam(_bed.Runtime.Instantiate(type.m_MissileTemplate!)));
        // Launchers are checked through the bombs they release, together with the plain missiles.
        // ToList makes the sleeping copies before the first missile is launched.
        Assert.All(types.Except(launchers).Except(beams).Select(t => t.m_MissileTemplate!).Concat(launchers.SelectMany(BombsOf)).ToList(), AssertWiredMissile);
        // The list must match exactly, so there is one automatically spawned type per curve kind.
        // Order sorts by enum value, which makes the order of the data files irrelevant. An
        // automatically spawned type without a Missile would break here on the null component.
        Assert.Equal([ECurveType.LINEAR, ECurveType.CURVE, ECurveType.RANDOM],
            types.Where(t => t.m_AutoSpawn).Select(t => Asleep(t.m_MissileTemplate!).GetComponent<Missile>()!.e_CurveType).Order());

        GameObject Asleep(Template template) => _bed.Runtime.Instantiate(template, asleep.Transform);

        IEnumerable<Template> BombsOf(MissileData launcher)
        {
            var copy = Asleep(launcher.m_MissileTemplate!);
            Assert.Null(copy.GetComponent<Missile>());
            // A missing MultipleBombs and an unset bomb template both give an empty list, so such
            // a launcher adds nothing to the missiles checked.
            return copy.GetComponent<MultipleBombs>()?.m_BombTemplate is { } bomb ? [bomb] : [];
        }
    }

    private static void AssertWiredBeam(GameObject launched)
    {
        // A scraper has no Laser component to look for, so it is checked for its two parts and
        // returns before the laser's rules, which also ask for a mask.
        if (launched.GetComponent<Grattoir>() is { } scraper)
        {
            Assert.NotNull(scraper.m_LaserFlash);
            Assert.NotNull(scraper.m_Laser);
            return;
        }
        var laser = launched.GetComponent<Laser>();
        Assert.NotNull(laser);
        Assert.NotNull(laser.m_LaserFlash);
        Assert.NotNull(laser.m_Laser);
        Assert.NotNull(laser.m_LaserMask);
    }

    private void AssertWiredMissile(Template template)
    {
        // A launched copy has drawn its kind.
        var missile = _bed.Launch<Missile>(template, new Vector2(0f, 20f));
        Assert.NotNull(missile.m_ExplosionAnim);
        // The null-conditional access turns a missing trail into a failed assertion instead of a
        // null reference exception.
        Assert.NotNull(missile.m_TrailParticles?.GetComponent<ParticleSystem>());
        Assert.NotEqual(ECurveType.RANDOM, missile.e_CurveType);
    }

    [Fact]
    public void TheFirstThreeTypes_AreTheOnesTheAutomaticSpawnDrops()
    {
        var catalog = MissileCatalog.Load(_content);
        var dropped = catalog.MissilesData.Where(m => m.m_AutoSpawn).ToList();

        Assert.Equal(["Rocket", "Dart", "Seeker"], dropped.Select(m => m.m_NameDisplay));
        // Both sequences are compared in order, so the catalog must list its spawn templates in
        // the same order as the types they come from.
        Assert.Equal(dropped.Select(m => m.m_MissileTemplate), catalog.AutoSpawnTemplates);
    }

    /// <summary>
    /// Each row gives the display name, the id, the unlock level and the component class expected
    /// on the template.
    /// </summary>
    public static TheoryData<string, int, int, Type> DiggingAndBeamTypes => new()
    {
        { "Digger", 3, 5, typeof(DigMissile) },
        { "ZigZag", 5, 10, typeof(ZigZagMissile) },
        { "Scraper", 8, 17, typeof(Grattoir) },
        { "Driller", 10, 23, typeof(DigBoomMissile) },
        { "Laser", 14, 36, typeof(Laser) },
    };

    [Theory]
    [MemberData(nameof(DiggingAndBeamTypes))]
    public void TheDiggersScraperAndLaser_AreBarOnlyTypesUnlockedByLevel(string name, int id, int level, Type weapon)
    {
        // Single fails on a missing name as well as on a duplicate one.
        var type = _content.LoadAll<MissileData>("Missiles").Single(t => t.m_NameDisplay == name);

        // The id is expected twice because m_ID and m_ShowID must agree for these types, as in (3,
        // 3, 5) for the Digger.
        Assert.Equal((id, id, level), (type.m_ID, type.m_ShowID, type.m_UnlockLevel));
        Assert.False(type.m_AutoSpawn || type.m_UnlockByPay || type.m_Sub);
        Assert.InRange(type.m_Timer, 20, 120);
        // With exactMatch a subclass of the expected weapon does not pass.
        Assert.IsType(weapon, _bed.Runtime.Instantiate(type.m_MissileTemplate!).GetComponent<Behaviour>(), exactMatch: true);
    }

    [Fact]
    public void TheDrillersSmallBombs_FlyTheHeadingTheyAreThrownAt_AndAreFewerThanTheCap()
    {
        var driller = _bed.Runtime.Instantiate(_content.LoadTemplate("Templates/Weapons/Missiles/Driller")).GetComponent<DigBoomMissile>()!;

        // Both ends of the range count, so from one bomb up to the cap itself is accepted.
        Assert.InRange(driller.m_MiniBombCount, 1, DigBoomMissile.c_MaxMiniBombs);
        var bomb = _bed.Runtime.Instantiate(driller.m_MiniBomb!).GetComponent<Missile>()!;
        Assert.False(bomb.m_FocusCenter);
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
        // This has to be read before SetTrigger. The particles are then counted with no frame in
        // between, so the trigger itself must emit them.
        Assert.False(explosion.m_Debris!.IsPlaying);
        explosion.SetTrigger(ExplosionAnimation.c_ExplodeTrigger);
        Assert.True(explosion.m_Debris.ParticleCount > 0);
    }
}
