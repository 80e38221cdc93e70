using Vexar.Engine.Rendering;
using Vexar.Game.Core;

namespace Vexar.Game.World;

/// <summary>
/// Owns the full-screen colour behind the play field: the colour the world camera clears to, so it fills the whole
/// screen whatever the camera frames and shows through the planet's holes.
/// </summary>
public sealed class BackgroundManager : MonoSingleton<BackgroundManager>
{
    public Camera? m_Background;

    /// <summary>Paints the background one of the colour set's background colours.</summary>
    public void UpdateBackgroundColor(ColorLayer _ColorLayer)
    {
        if (m_Background is null) return;
        m_Background.BackgroundColor = _ColorLayer.GetRandomBackgroundColor(Runtime.Random);
    }
}
