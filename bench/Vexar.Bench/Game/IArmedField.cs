namespace Vexar.Bench.Game;

/// <summary>A missile field armed with more than plain missiles, set up again for each round by <see cref="Rearm"/>.</summary>
public interface IArmedField : IDisposable
{
    MissileField Field { get; }

    void Rearm();
}
