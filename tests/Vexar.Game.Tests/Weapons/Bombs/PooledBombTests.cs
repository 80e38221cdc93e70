/*
 * Runs a full game host and checks that a bomb reused after exploding has its state reset. The
 * test leaves the start screen, generates a bomb, steps until it explodes, and generates a second
 * from the same template. Saves go to a temporary directory, deleted in Dispose after the host,
 * which the test method itself disposes.
 */
using System.Numerics;
using Vexar.Game.Hosting;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Weapons.Bombs;

/// <summary>A bomb taken again from its pool flies as a new one: not stuck, its fuse and bounces back to their start.</summary>
public sealed class PooledBombTests : IDisposable
{
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-pooled-").FullName;

    public void Dispose() => Directory.Delete(_saves, recursive: true);

    [Theory]
    [InlineData("Templates/Weapons/Missiles/Sticky")]
    [InlineData("Templates/Weapons/Missiles/Bumper")]
    public void A_reused_bomb_starts_over(string templatePath)
    {
        using var host = GameHost.Start(new GameHostOptions { DataDir = _saves, StartScene = GameHostOptions.GameScene });
        host.Step(5);
        GameManager.Instance!.LeaveStartScreen();
        host.Step(90);
        var template = host.Resources.LoadTemplate(templatePath);
        var spawn = SpawnManager.Instance!;
        var first = spawn.GenerateBomb(template, Quaternion.Identity, new Vector3(0f, 9f, 0f), random: false, 1f).GetComponent<Missile>()!;
        for (var i = 0; i < 1200 && !first.HasExploded; i++) host.Step();
        Assert.True(first.HasExploded, "the first bomb never went off");
        // One more frame after the explosion lets the bomb return to its pool before the next one
        // is asked for.
        host.Step();

        var again = spawn.GenerateBomb(template, Quaternion.Identity, new Vector3(0f, 9f, 0f), random: false, 1f).GetComponent<Missile>()!;

        // Without this check a newly built bomb would pass the ones below, and the reset would go
        // untested.
        Assert.Same(first, again);
        Assert.False(again.HasExploded);
        if (again is StickyBomb sticky) Assert.False(sticky.IsStuck);
        if (again is BumpBomb bumper) Assert.Equal(0, bumper.m_NumberOfIteration);
        Assert.Empty(host.Log.Errors);
    }
}
