using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Bench.Game;

/// <summary>
/// A row of sticky bombs from the game's content stuck along an arc just inside the rim, as if each had landed there,
/// each within reach of the next. Only the first bomb's fuse ends soon; with it the blast of the first runs the chain
/// through the whole row within one frame.
/// </summary>
public sealed class StickyRow(MissileField field, float firstFuseSeconds)
{
    /// <summary>A fuse no iteration outlasts: the bombs after the first go off by the chain or not at all.</summary>
    public const float LongFuseSeconds = 600f;

    // Far enough apart that no two holes fold, near enough that a blast reaches the next bomb's half-unit circle.
    private const float Spacing = 0.8f;
    private const float RimInset = 0.3f;

    private readonly List<StickyBomb> _bombs = [];

    public IReadOnlyList<StickyBomb> Bombs => _bombs;

    /// <summary>Sticks bomb <paramref name="index"/> of a row of <paramref name="count"/>; the first of a row starts it afresh.</summary>
    public void Stick(int index, int count)
    {
        if (index == 0)
        {
            foreach (var old in _bombs.Where(b => !b.IsDestroyed)) old.Destroy(false);
            _bombs.Clear();
        }
        var arc = field.RimRadius - RimInset;
        var angle = MathF.PI / 2f + (index - count / 2f) * Spacing / arc;
        var point = new Vector3(MathF.Cos(angle) * arc, MathF.Sin(angle) * arc, 0f);
        var template = field.Host.Runtime.Resources.Load<MissileData>("Missiles/Sticky").m_MissileTemplate!;
        var bomb = SpawnManager.Instance!.GenerateBomb(template, MathHelper.Look2DCenter(point), point, random: false, 1f).GetComponent<StickyBomb>()!;
        bomb.m_ExplosionDelay = index == 0 ? firstFuseSeconds : LongFuseSeconds;
        bomb.OnHitPlanet(point, MapManager.Instance!.m_Planet!.GetExplosionLayer(point));
        _bombs.Add(bomb);
    }
}
