/*
 * Checks the weapons that launch other missiles: the random draw, the launch of every type, and
 * the ring. The constructor writes a small catalogue of two plain types and two launcher types
 * into the bed's content, then adds the spawner that reads it. Tests drop a launcher through the
 * spawner and compare the bed's list of live missiles, before and after a step, with what should
 * have been launched. The ring is built in code instead and passed straight to GenerateBomb, or
 * validated through Problems.
 */
using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Weapons.Bombs;

public class LauncherTests : IDisposable
{
    private readonly WeaponsBed _bed = new();
    private readonly SpawnManager _spawner;

    public LauncherTests()
    {
        // Besides the bed's plain type: a bar type, and the launchers as types of their own, which no launch may pick.
        _bed.WriteMissileType("Extra", showId: 1, autoSpawn: false);
        // The launcher types must be written before the spawner is added below, so that the
        // catalogue is complete by then.
        WriteLauncherType("Lucky", nameof(RandomBomb), showId: 2);
        WriteLauncherType("Armageddon", nameof(AllBomb), showId: 3);
        _bed.Add<InputManager>();
        _spawner = _bed.Add<SpawnManager>();
        // Stops the spawner's own routines, so that the live list holds just what a test launches.
        _spawner.StopAllCoroutines();
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Writes a template and the MissileData that points to it. Both use the same name, which
    /// TypeTemplate loads by and Live reports, so the two paths must stay in step. In these raw
    /// strings the double braces insert values and single ones are plain JSON.
    /// </summary>
    private void WriteLauncherType(string name, string launcher, int showId)
    {
        _bed.WriteContent($"Weapons/{name}", $$"""{"$template": true, "name": "{{name}}", "components": [{"$type": "{{launcher}}"}]}""");
        _bed.WriteContent($"Missiles/{name}", $$"""
            {"$type": "MissileData", "m_ID": {{showId}}, "m_ShowID": {{showId}}, "m_NameDisplay": "{{name}}", "m_MissileTemplate": "Weapons/{{name}}",
             "m_Icon": "Sprites/Rock", "m_WhiteIcon": "Sprites/Rock", "m_UnlockByPay": true, "m_Price": 10}
            """);
    }

    private Template TypeTemplate(string name) => _bed.Runtime.Resources.LoadTemplate($"Weapons/{name}");

    private List<string> Live() => _bed.Map.m_MissilesInstantiate.Select(m => m.Name).ToList();

    [Fact]
    public void ALuckyDraw_LaunchesOneMissileTypeOfTheCatalogue_NeverALauncher_AndLeavesTheLiveMissilesOnItsFirstFrame()
    {
        var drawn = new HashSet<string>();
        // With two types to draw from, thirty rounds make it next to certain that both are seen.
        for (var i = 0; i < 30; i++)
        {
            _spawner.DropBomb(TypeTemplate("Lucky"), false);
            _bed.Step();
            var live = Live();
            var launched = Assert.Single(live);
            drawn.Add(launched);
            // Removing the drawn missile and stepping empties the list, which the single-item
            // check of the next round relies on.
            _bed.Map.m_MissilesInstantiate.Single().GetComponent<Missile>()!.Destroy(false);
            _bed.Step();
        }

        Assert.Equal(["Extra", "Plain"], drawn.Order());
    }

    [Fact]
    public void Armageddon_LaunchesEveryMissileTypeOnceInBarOrder_AndNoLauncher()
    {
        var allBomb = _spawner.DropBomb(TypeTemplate("Armageddon"), false).GetComponent<AllBomb>()!;

        Assert.Equal(["Plain", "Extra"], allBomb.m_MissilesToInstantiate.Select(t => t.Root.Name));
        // The launches happen while the launcher is being dropped, so they stand before it in the
        // list. It is still there until the next step removes it.
        Assert.Equal(["Plain", "Extra", "Armageddon"], Live());
        _bed.Step();
        Assert.Equal(["Plain", "Extra"], Live());
        Assert.True(allBomb.IsDestroyed);
    }

    [Fact]
    public void AnAllBombWithNothingToLaunch_OnlyRemovesItself()
    {
        var allBomb = _spawner.DropBomb(TypeTemplate("Armageddon"), false).GetComponent<AllBomb>()!;
        // Dropping the launcher has already launched both types, so these are destroyed first.
        // ToList takes a copy, so the loop does not run over the live list while missiles are
        // removed.
        foreach (var missile in _bed.Map.m_MissilesInstantiate.Where(m => m != allBomb.GameObject).ToList()) missile.GetComponent<Missile>()!.Destroy(false);
        var before = _bed.Map.m_MissilesInstantiate.Count;

        // With the list emptied, a second direct call must add nothing to the count taken above.
        allBomb.m_MissilesToInstantiate.Clear();
        allBomb.DropAllBombs(_spawner);

        Assert.Equal(before, _bed.Map.m_MissilesInstantiate.Count);
        _bed.Step();
        Assert.Empty(_bed.Map.m_MissilesInstantiate);
    }

    [Fact]
    public void ARingOfFour_StartsAtTheRight_GoesCounterClockwiseOnTheSpawnCircle_AndAimsEachBombAtTheCentre()
    {
        var bomb = WeaponsBed.MissileTemplate(m => m.m_SpeedModifier = 0f, "Test/RingBomb");
        var ring = new Template("Test/Ring", new TemplateNode { Name = "Ring" }.With(ComponentSpec.Of<MultipleBombs>(r =>
        {
            r.m_Count = 4;
            r.m_BombTemplate = bomb;
        })));

        _spawner.GenerateBomb(ring, Quaternion.Identity, Vector3.Zero, false, 1f);

        var bombs = _bed.Map.m_MissilesInstantiate.Where(m => m.Name == "Missile").ToList();
        Assert.Equal(4, bombs.Count);
        // Four bombs on a circle of radius 10 stand 90 degrees apart, starting on the positive X
        // axis.
        Vector2[] expected = [new(10f, 0f), new(0f, 10f), new(-10f, 0f), new(0f, -10f)];
        for (var i = 0; i < 4; i++)
        {
            var position = bombs[i].Transform.Position;
            Assert.Equal(expected[i].X, position.X, 4);
            Assert.Equal(expected[i].Y, position.Y, 4);
            var up = bombs[i].Transform.Up;
            // The vector to the centre is the negated position: the bomb at (10, 0) must have its
            // up at (-1, 0), a signed angle of 0.
            Assert.Equal(0f, Vectors.SignedAngle(-expected[i], new Vector2(up.X, up.Y)), 3);
        }
    }

    /// <summary>
    /// Each row breaks one rule and keeps the other valid, so exactly one field may be reported. A
    /// count of 8 is allowed, which leaves the launcher template as the sole problem.
    /// </summary>
    [Theory]
    [InlineData(0, null, "m_Count")]
    [InlineData(MultipleBombs.c_MaxCount + 1, null, "m_Count")]
    [InlineData(8, "Lucky", "m_BombTemplate")]
    public void ARing_OfNoBombs_OfTooMany_OrOfLaunchers_IsBadData(int count, string? bombType, string field)
    {
        var ring = new MultipleBombs { m_Count = count, m_BombTemplate = bombType is null ? WeaponsBed.MissileTemplate() : TypeTemplate(bombType) };

        Assert.Equal([field], ring.Problems().Select(p => p.Field));
    }
}
