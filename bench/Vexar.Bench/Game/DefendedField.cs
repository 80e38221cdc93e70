using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Physics;
using Vexar.Engine.Scene;
using Vexar.Game.Defences;
using Vexar.Game.Persistence;
using Vexar.Game.World;

namespace Vexar.Bench.Game;

/// <summary>
/// A missile field whose planet is defended: towers evenly round the rim, life elements between them and a hexagonal
/// shield about it all. The life elements are plain ones made here (a round body on the "Undestructible" layer) that no
/// number of hits wears down, so every round meets the same defence. Stand-in: replace it with the life elements' own
/// template once the game has one. <see cref="Rearm"/> also wakes the towers the last
/// round's blasts silenced.
/// </summary>
public sealed class DefendedField : IDisposable
{
    private const float LifeRadius = 0.35f;

    // On the first planet (rim 15 units out) the towers reach 6.6 units beyond the rim and the shield 5.5. Missiles that
    // come into the defences start beyond both and reach them during a round; the others start too far out to.
    private const float IntoDefencesInset = 7f;
    private const float IntoDefencesWidth = 9f;
    private const float FarInset = 30f;
    private const float FarWidth = 5f;

    private readonly List<TowerElement> _towers = new();

    public DefendedField(int missiles, int holes, int towers, int lifeElements, int seed, bool intoDefences)
    {
        Field = intoDefences
            ? new MissileField(missiles, holes, seed, ringInset: IntoDefencesInset, ringWidth: IntoDefencesWidth)
            : new MissileField(missiles, holes, seed, ringInset: FarInset, ringWidth: FarWidth);
        var runtime = Field.Host.Runtime;
        runtime.MakeCurrent();
        var resources = Field.Host.Resources;
        var ground = DefenceGround.InPlay();
        var tower = resources.LoadTemplate("Templates/Defences/Tower");
        for (var i = 0; i < towers; i++)
            _towers.Add(DefencePlacement.Stand(runtime, ground, tower, EDefencePlacement.PLANETUNITS, 1f, 360f * i / towers).GetComponent<TowerElement>()!);
        var life = LifeTemplate();
        for (var i = 0; i < lifeElements; i++) DefencePlacement.Stand(runtime, ground, life, EDefencePlacement.PLANETUNITS, 1f, 360f * (i + 0.5f) / lifeElements);
        var shield = resources.LoadTemplate("Templates/Defences/HexaShield");
        Shield = DefencePlacement.Stand(runtime, ground, shield, EDefencePlacement.PLANETUNITS, 0f, 0f).GetComponent<HexaShield>()!;
        Field.Host.Step();
    }

    public MissileField Field { get; }

    public HexaShield Shield { get; }

    public IReadOnlyList<TowerElement> Towers => _towers;

    /// <summary>Missiles still flying, for checking that a round keeps the crowd it was meant to have.</summary>
    public int LiveMissiles => Field.LiveMissiles;

    /// <summary>
    /// Also saves the run, as play does every few seconds while money comes in, so that the save's snapshot falls
    /// between rounds and the frames of a round are steady ones.
    /// </summary>
    public void Rearm()
    {
        foreach (var tower in _towers) tower.m_StateExplode = false;
        Field.Rearm();
        SaveManager.Instance?.SaveRun();
    }

    public void Dispose() => Field.Dispose();

    private static Template LifeTemplate() =>
        new("Bench/LifeElement", new TemplateNode { Name = "LifeElement", Layer = GameLayers.Undestructible }
            .With(ComponentSpec.Of<CircleCollider2D>(c => c.Radius = LifeRadius))
            .With(ComponentSpec.Of<LifeElement>(l => l.m_LifePointCount = int.MaxValue)));
}
