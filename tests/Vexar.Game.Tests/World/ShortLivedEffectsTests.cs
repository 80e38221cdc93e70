/*
 * Drives two kinds of brief effect with hand-picked frame times, so that the moment of each change
 * is known exactly. One test follows a sprite animation through its frames, the other the removal
 * of particles and of a killed object.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

public class ShortLivedEffectsTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void FrameAnimation_ShowsTheFramesInTurn_OneEveryFrameTime()
    {
        SpriteRef[] frames = [new("Sprites/A"), new("Sprites/B"), new("Sprites/C")];
        var holder = _runtime.CreateObject("animated");
        var renderer = holder.AddComponent<SpriteRenderer>();
        var animation = holder.AddComponent<Animation_seq>();
        animation.frames = frames;
        animation.fps = 24f;

        var shown = new List<SpriteRef?>();
        for (var i = 0; i < 5; i++)
        {
            // Each step lasts one animation frame at 24 fps, so five steps over three frames show
            // A, B, C and then wrap to A, B.
            _runtime.Step(1f / 24f);
            shown.Add(renderer.Material.MainTexture);
        }

        Assert.Equal([frames[0], frames[1], frames[2], frames[0], frames[1]], shown);
    }

    [Fact]
    public void OneShotParticles_AreRemovedASecondAfterTheyStart_AndKillRemovesAtOnce()
    {
        var particles = _runtime.CreateObject("burst");
        particles.AddComponent<AutoDestroyParticles>();
        var killed = _runtime.CreateObject("flash");
        killed.AddComponent<AutoDestroy>().Kill();

        // Started in the first frame, at 0.25 s.
        for (var i = 0; i < 4; i++) _runtime.Step(0.25f);
        Assert.True(killed.IsDestroyed);
        Assert.False(particles.IsDestroyed);
        // After four steps the time is 1 s, only 0.75 s since the start. This fifth step reaches
        // 1.25 s, a full second after it.
        _runtime.Step(0.25f);
        Assert.True(particles.IsDestroyed);
    }
}
