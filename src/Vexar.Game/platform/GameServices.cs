using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Engine.Storage;

namespace Vexar.Game.Platform;

/// <summary>
/// The platform services a running game reaches from its components: storage, wall clock, vibration, screen.
/// One set per runtime, put in its registry by the host; components find it through their own runtime.
/// </summary>
public sealed class GameServices
{
    public const string ProductName = "Vexar";

    public GameServices(PreferenceStore prefs, IWallClock clock, IVibration vibration, Screen screen, IPointer pointer)
    {
        Prefs = prefs;
        Clock = clock;
        Vibration = vibration;
        Screen = screen;
        Pointer = pointer;
    }

    public PreferenceStore Prefs { get; }
    public IWallClock Clock { get; }
    public IVibration Vibration { get; }
    public Screen Screen { get; }
    public IPointer Pointer { get; }

    /// <summary>The services of the current runtime; throws when the host attached none, which is a wiring fault.</summary>
    public static GameServices Current =>
        Runtime.Current?.Services.Get<GameServices>() ?? throw new InvalidOperationException("no game services are attached to the current runtime");
}
