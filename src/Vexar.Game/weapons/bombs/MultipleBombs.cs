using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Game.Feedback;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// Launches a ring of bombs from the whole spawn circle at once, evenly spaced from the right and counter-clockwise,
/// each aimed at the centre.
/// </summary>
public sealed class MultipleBombs : Launcher, IContentChecked
{
    /// <summary>The most bombs one ring may hold.</summary>
    public const int c_MaxCount = 48;

    public int m_Count;
    public Template? m_BombTemplate;

    protected override void Launch(SpawnManager _Spawner)
    {
        if (m_BombTemplate is null) return;
        var radius = CameraManager.Instance?.m_Camera?.OrthographicSize
            ?? throw new InvalidOperationException($"{this} needs a CameraManager with a camera in the scene");
        for (var i = 0; i < m_Count; i++)
        {
            var angle = i * MathF.Tau / m_Count;
            var position = new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), 0f);
            _Spawner.GenerateBomb(m_BombTemplate, MathHelper.Look2DCenter(position), position, false, 1f);
        }
    }

    public IEnumerable<(string Field, string Problem)> Problems()
    {
        if (m_Count is < 1 or > c_MaxCount) yield return (nameof(m_Count), $"a ring holds 1 to {c_MaxCount} bombs, found {m_Count}");
        if (m_BombTemplate is null) yield return (nameof(m_BombTemplate), "a ring needs the bomb it launches");
        else if (IsLauncher(m_BombTemplate))
            yield return (nameof(m_BombTemplate), $"'{m_BombTemplate.Path}' launches others itself; a ring of launchers could launch without end");
    }
}
