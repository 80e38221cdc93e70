using Vexar.Engine.Content;
using Vexar.Engine.Scene;

namespace Vexar.Game.World;

/// <summary>One boss: its place in the cycle of bosses, its hand-made planet and, optionally, its own colours.</summary>
public sealed class BossComponent : DataAsset
{
    /// <summary>Position in the cycle of bosses: galaxy 1 meets the lowest.</summary>
    public int m_OrderID;

    /// <summary>The boss planet; its root carries a <see cref="Boss"/>.</summary>
    public Template? m_TemplateBoss;

    /// <summary>The boss brings its own colour set instead of the galaxy's.</summary>
    public bool m_HasBackgroundColor;

    /// <summary>Used when <see cref="m_HasBackgroundColor"/> is set.</summary>
    public ColorLayer? m_ColorLayer;

    /// <summary>Fails unless the boss template's root carries a <see cref="Boss"/>. Templates that fields name are read
    /// once the load is over, so this is asked afterwards, not from <see cref="OnLoaded"/>.</summary>
    public void RequireBossAtRoot()
    {
        if (!m_TemplateBoss!.Root.Components.Any(c => typeof(Boss).IsAssignableFrom(c.Type)))
            throw Invalid(nameof(m_TemplateBoss), $"the root of '{m_TemplateBoss.Path}' carries no Boss");
    }

    protected override void OnLoaded()
    {
        if (m_TemplateBoss is null) throw Invalid(nameof(m_TemplateBoss), "a boss template is required");
        if (m_HasBackgroundColor && m_ColorLayer is null)
            throw Invalid(nameof(m_ColorLayer), "a boss with its own background colour needs a colour set");
    }
}
