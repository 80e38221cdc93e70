using System.Runtime.CompilerServices;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Engine.Storage;

namespace Vexar.Game.Platform;

/// <summary>
/// The platform services a running game reaches from its components: storage, wall clock, vibration, screen.
/// One set per runtime, attached by the host; components find it through the runtime of the calling thread.
/// </summary>
public sealed class GameServices
{
    public const string ProductName = "Vexar";

    private static readonly ConditionalWeakTable<Runtime, GameServices> ByRuntime = new();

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

    public static void Attach(Runtime runtime, GameServices services) => ByRuntime.AddOrUpdate(runtime, services);

    public static GameServices? Of(Runtime runtime) => ByRuntime.TryGetValue(runtime, out var s) ? s : null;

    /// <summary>The services of the current runtime; throws when the host attached none, which is a wiring fault.</summary>
    public static GameServices Current =>
        (Runtime.Current is { } rt ? Of(rt) : null) ?? throw new InvalidOperationException("no game services are attached to the current runtime");
}
