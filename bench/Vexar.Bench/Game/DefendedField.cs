using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Physics;
using Vexar.Engine.Scene;
using Vexar.Game.Defences;
using Vexar.Game.Persistence;
using Vexar.Game.World;

namespace Vexar.Bench.Game;

/// <summary>
/// A missile field whose planet is defended: towers evenly round the rim, life elements in pairs in the lanes between
/// them and a hexagonal shield about it all, grown to ring the towers' reach. Coming into the defences, most missiles
/// start beyond the shield: its closed cells stop them, and those that pass its gap are shot by the towers. The rest
/// start low in the lanes, under the towers' cones, and fall onto the life elements. The life elements are plain ones
/// made here (a round body on the "Undestructible" layer) that no number of hits wears down, so every round meets the
/// same defence. <see cref="Rearm"/> also wakes the towers the last round's blasts silenced.
/// </summary>
public sealed class DefendedField : IArmedField
{
    private const float LifeRadius = 0.35f;

    // The tower's reach on the first planet (rim 15 units out) ends 6.6 units beyond the rim; the shield, drawn 5.75
    // units out for a rim of 5, is grown so that its cells pass beyond that.
    private const float ShieldGrowth = 1.4f;

    // Missiles that come into the defences start beyond the shield and reach it during a round; the others start too
    // far out to reach anything.
    private const float IntoDefencesInset = 10f;
    private const float IntoDefencesWidth = 14f;
    private const float FarInset = 30f;
    private const float FarWidth = 5f;

    // One missile in this many starts in a lane, this high above the rim: under the cones of the towers on either side.
    private const int LaneShare = 4;
    private const float LaneHeight = 0.7f;
    // The two life elements of a lane stand this share of the lane's width apart.
    private const float PairSpread = 0.18f;

    private readonly List<TowerElement> _towers = new();
    private readonly List<(int Missile, Vector3 OnPlanet)> _laneStarts = new();
    private readonly Transform _planet;

    public DefendedField(int missiles, int holes, int towers, int lifeElements, int seed, bool intoDefences)
    {
        Field = intoDefences
            ? new MissileField(missiles, holes, seed, ringInset: IntoDefencesInset, ringWidth: IntoDefencesWidth)
            : new MissileField(missiles, holes, seed, ringInset: FarInset, ringWidth: FarWidth);
        var runtime = Field.Host.Runtime;
        runtime.MakeCurrent();
        var resources = Field.Host.Resources;
        var ground = DefenceGround.InPlay();
        _planet = ground.Planet;
        var lane = 360f / towers;
        var tower = resources.LoadTemplate("Templates/Defences/Tower");
        for (var i = 0; i < towers; i++)
            _towers.Add(DefencePlacement.Stand(runtime, ground, tower, EDefencePlacement.PLANETUNITS, 1f, lane * i).GetComponent<TowerElement>()!);
        foreach (var placed in _towers) GrowSparks(placed);
        var life = LifeTemplate();
        for (var i = 0; i < lifeElements; i++)
            DefencePlacement.Stand(runtime, ground, life, EDefencePlacement.PLANETUNITS, 1f, LaneMiddle(i / 2, lane) + (i % 2 - 0.5f) * PairSpread * lane);
        var shield = resources.LoadTemplate("Templates/Defences/HexaShield");
        Shield = DefencePlacement.Stand(runtime, ground, shield, EDefencePlacement.PLANETUNITS, 0f, 0f).GetComponent<HexaShield>()!;
        Shield.Transform.LocalScale *= new Vector3(ShieldGrowth, ShieldGrowth, 1f);
        if (intoDefences) StartSomeInTheLanes(missiles, towers, lane, ground.RimRadius);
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
        // The planet turns: the lanes are where its towers stand now.
        foreach (var (missile, onPlanet) in _laneStarts)
        {
            var start = _planet.TransformPoint(onPlanet);
            Field.MoveStart(missile, new Vector3(start.X, start.Y, 0f));
        }
        Field.Rearm();
        SaveManager.Instance?.SaveRun();
    }

    public void Dispose() => Field.Dispose();

    /// <summary>
    /// A tower's sparks grow their buffer as volleys overlap; a tower that has been shooting a while has done so. The
    /// field's towers stand for such towers, so their buffers are grown here rather than in the frames measured.
    /// </summary>
    private static void GrowSparks(TowerElement tower)
    {
        if (tower.m_Sparks is not { } sparks) return;
        sparks.Emit(sparks.Main.MaxParticles);
        sparks.Clear(withChildren: false);
    }

    private static float LaneMiddle(int index, float lane) => lane * (index + 0.5f);

    /// <summary>Every <see cref="LaneShare"/>th missile starts its rounds low in a lane, in the planet's own frame.</summary>
    private void StartSomeInTheLanes(int missiles, int lanes, float lane, float rimOnPlanet)
    {
        var height = rimOnPlanet * (1f + LaneHeight / Field.RimRadius);
        for (var i = 0; i < missiles; i += LaneShare)
        {
            var radians = LaneMiddle(i / LaneShare % lanes, lane) * MathF.PI / 180f;
            _laneStarts.Add((i, new Vector3(-MathF.Sin(radians) * height, MathF.Cos(radians) * height, 0f)));
        }
        Rearm();
    }

    private static Template LifeTemplate() =>
        new("Bench/LifeElement", new TemplateNode { Name = "LifeElement", Layer = GameLayers.Undestructible }
            .With(ComponentSpec.Of<CircleCollider2D>(c => c.Radius = LifeRadius))
            .With(ComponentSpec.Of<LifeElement>(l => l.m_LifePointCount = int.MaxValue)));
}
