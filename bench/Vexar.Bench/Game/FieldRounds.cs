namespace Vexar.Bench.Game;

/// <summary>
/// What the frame benchmarks of a missile field share: an iteration of three quarters of a second of frames, one seed,
/// warm-up rounds so the frame's code reaches its optimised tier before anything is measured, and the closing checks
/// that the frames measured were frames of clean play.
/// </summary>
public static class FieldRounds
{
    public const int Frames = 45;
    public const int Seed = 99;

    public static void WarmUp(MissileField field, int rounds, Action rearm)
    {
        for (var round = 0; round < rounds; round++)
        {
            rearm();
            field.Host.Step(Frames);
        }
    }

    /// <summary>Disposes <paramref name="owner"/> (the field or what wraps it), then fails the run if the game logged errors or, when asked, if the planet fell.</summary>
    public static void Close(MissileField field, IDisposable owner, bool planetMustStand)
    {
        var stands = field.PlanetStands;
        var errors = field.Host.Log.Errors.ToList();
        owner.Dispose();
        if (planetMustStand && !stands) throw new InvalidOperationException("the planet fell during the run: the frames measured were not all in play");
        if (errors.Count > 0) throw new InvalidOperationException("the game logged errors: " + string.Join("; ", errors));
    }
}
