/*
 * Runs the map in a WorldBed and checks what the player sees around the planet: the end explosion,
 * the boss's background, rotation and the flickering light. The boss cases choose the boss list
 * and the saved planet number first, because the first step loads the planet from them, and then
 * run a second of game time before reading the result. EventRecorder objects are created before
 * that step so that no OnLoadUI event is missed. The rotation and light cases measure change over
 * sixty steps.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>The dressing of the play field: background colours, the end explosion, spinning things.</summary>
public class WorldVisualsTests : IDisposable
{
    private readonly WorldBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void EndExplosion_GlowsInTheDarkestColourOfThePlanetThatFalls()
    {
        _bed.Step();
        var red = new Rgba(1f, 0f, 0f);
        // Every set gets the red, so the test need not know which one the planet uses; patterns
        // and backgrounds stay as they were.
        _bed.Map.m_LayerColors = [.. _bed.Map.m_LayerColors.Select(c => new ColorLayer { m_DarkestColor = red, m_PatternsColors = c.m_PatternsColors, m_BackgroundColors = c.m_BackgroundColors })];

        _bed.Map.PlayEndExplosion();

        var effect = _bed.Map.m_EndExplosion!.GetComponent<SetPlanetEndShader>()!;
        Assert.Equal(2, effect._MainShadersRenderer!.Materials.Count);
        Assert.All(effect._MainShadersRenderer.Materials, m => Assert.Equal(red, m.GetColor("_RimColor")));
        Assert.Equal(red.WithAlpha(0.9f), effect.m_SettingsGlow!.StartColor);
        Assert.Equal(red.WithAlpha(0.8f), effect.m_SettingsGlowEnd!.StartColor);
        Assert.All(_bed.Map.m_EndExplosion.GetComponentsInChildren<ParticleSystem>(), p => Assert.True(p.IsPlaying, p.Name));
    }

    [Fact]
    public void ABossWithItsOwnColours_PaintsTheBackgroundAndAnnouncesThemToTheScreens()
    {
        using var ui = new EventRecorder<OnLoadUI>();
        var boss = _bed.Map.m_BossComponents.First(b => b.m_HasBackgroundColor);
        // With a single boss in the list, the cycle over the galaxies can only choose this one.
        _bed.Map.m_BossComponents = [boss];
        // Planet 4 is the last of a galaxy in the shipped level data, which makes it the boss
        // planet.
        SaveGameManager.SetLevelPlanet(4);
        _bed.Step();
        _bed.Run(1f);

        var loaded = Assert.IsType<Boss>(_bed.Map.m_Planet);
        Assert.True(loaded.m_HasCustomBackground);
        Assert.Same(boss.m_ColorLayer, loaded.m_LayerColors);
        Assert.Contains(_bed.Camera.m_Camera!.BackgroundColor, boss.m_ColorLayer!.m_BackgroundColors);
        // Single also proves that the colours were announced once and not a second time with the
        // galaxy's set.
        Assert.Same(boss.m_ColorLayer, Assert.Single(ui.Raised).m_ColorLayer);
    }

    [Fact]
    public void ABossWithoutColours_TakesTheGalaxysColours_AndLeavesTheScreensToTheUi()
    {
        using var ui = new EventRecorder<OnLoadUI>();
        _bed.Map.m_BossComponents = [_bed.Map.m_BossComponents.First(b => !b.m_HasBackgroundColor)];
        SaveGameManager.SetLevelPlanet(4);
        _bed.Step();
        _bed.Run(1f);

        var loaded = Assert.IsType<Boss>(_bed.Map.m_Planet);
        Assert.False(loaded.m_HasCustomBackground);
        // Index 1, because galaxy 1 takes the second set.
        Assert.Same(_bed.Map.m_LayerColors[1], loaded.m_LayerColors);
        Assert.Contains(_bed.Camera.m_Camera!.BackgroundColor, _bed.Map.m_LayerColors[1].m_BackgroundColors);
        // The UI manager announces the galaxy's colours, once: the boss adds none of its own.
        Assert.Same(_bed.Map.m_LayerColors[1], Assert.Single(ui.Raised).m_ColorLayer);
        // Even 100 units out a boss gives 0.4, the factor a normal planet has only at its core.
        Assert.Equal(0.4f, loaded.GetExplosionLayer(new Vector3(100f, 0f, 0f)));
    }

    [Fact]
    public void Rotate_TurnsAtItsSpeed_InOneDirectionChosenOnce()
    {
        var spinner = _bed.Runtime.CreateObject("spinner").AddComponent<Rotate>();
        spinner.m_Speed = 30f;
        _bed.Step();
        // Read after the first step, so whatever happens in that frame stays out of the
        // measurement.
        var start = spinner.Transform.LocalEulerZ;

        // Sixty steps make one second, so a speed of 30 turns the object by 30 degrees.
        _bed.Step(60);
        var turned = Mathf.DeltaAngle(start, spinner.Transform.LocalEulerZ);
        _bed.Step(60);

        Assert.Equal(30f, MathF.Abs(turned), 1);
        // Twice the first turn, with the same sign: had the direction been chosen again, the
        // second half could have cancelled the first. The total of 60 degrees stays well within
        // the 180 at which DeltaAngle would wrap.
        Assert.Equal(2f * turned, Mathf.DeltaAngle(start, spinner.Transform.LocalEulerZ), 1);
        Assert.Equal(MathF.Sign(turned), spinner.direction);
    }

    [Fact]
    public void ThePlanetsLight_FlickersEveryFrameBetweenFourAndFive()
    {
        _bed.Step();
        var control = _bed.Map.m_Planet!.GetComponentInChildren<LightControl>();
        Assert.NotNull(control);
        var light = control.GetComponent<Light>()!;

        var seen = new List<float>();
        for (var frame = 0; frame < 60; frame++)
        {
            _bed.Step();
            Assert.Equal(control.nRand, light.Intensity);
            seen.Add(light.Intensity);
        }

        Assert.All(seen, intensity => Assert.InRange(intensity, 4f, 5f));
        // A few repeated values among the sixty are allowed, but at least 51 must differ.
        Assert.True(seen.Distinct().Count() > 50, "the intensity stays put between frames");
        // Values that differ but stay close together would pass the check above, so the spread
        // must also exceed half of the range.
        Assert.True(seen.Max() - seen.Min() > 0.5f, "the intensity keeps to a corner of its range");
    }
}
