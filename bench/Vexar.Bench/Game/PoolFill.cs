using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Weapons;

namespace Vexar.Bench.Game;

/// <summary>
/// What a crowd of weapons armed at once draws from the pools, filled before the first round as the game scene fills the
/// pools of play: each weapon with its explosion and, for a bursting weapon, every generation of its children with theirs.
/// </summary>
internal sealed class PoolFill(Runtime runtime)
{
    private readonly Dictionary<Template, int> _needs = [];

    public PoolFill Add(Template weapon, int count)
    {
        Need(weapon, count, generationsLeft: null);
        return this;
    }

    public void Fill()
    {
        var pools = PoolManager.Instance ?? throw new InvalidOperationException("the field's scene has no PoolManager");
        foreach (var (template, count) in _needs) pools.Reserve_Internal(template.Path, template, count);
    }

    /// <param name="generationsLeft">Null for a weapon as launched; for a child, the bursts still to come after it, below
    /// zero for the last generation's small bombs, which never burst.</param>
    private void Need(Template template, int count, int? generationsLeft)
    {
        _needs[template] = _needs.GetValueOrDefault(template) + count;
        var missile = Read(template);
        if (missile?.m_ExplosionAnim is { } explosion) _needs[explosion] = _needs.GetValueOrDefault(explosion) + count;
        if (missile is not FragMissile burst || generationsLeft < 0) return;
        var left = generationsLeft ?? burst.m_StepCount;
        var child = left >= 1 ? burst.m_FragBomb : burst.m_MiniBomb;
        if (child is not null) Need(child, count * burst.m_BombCount, left - 1);
    }

    /// <summary>The template's missile as a copy that never wakes holds it, its settings filled in.</summary>
    private Missile? Read(Template template)
    {
        var asleep = runtime.CreateObject("Reading");
        asleep.SetActive(false);
        var missile = runtime.Instantiate(template, asleep.Transform).GetComponent<Missile>();
        runtime.Destroy(asleep);
        return missile;
    }
}
