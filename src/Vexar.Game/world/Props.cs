using Vexar.Engine.Content;
using Vexar.Engine.Scene;

namespace Vexar.Game.World;

/// <summary>One family of rim decorations: every prop of a planet takes its sprite from the same family.</summary>
public sealed class Props
{
    public List<SpriteRef> m_propsSprite = [];

    public SpriteRef GetRandomSprite()
    {
        if (m_propsSprite.Count == 0) throw new InvalidOperationException("a props family has no sprites");
        var random = Runtime.Current?.Random ?? throw new InvalidOperationException("no runtime on this thread to draw a sprite from");
        return m_propsSprite[random.Range(0, m_propsSprite.Count)];
    }
}
