using Vexar.Engine.Scene;
using Vexar.Game.Platform;
using Vexar.Game.Ui;

namespace Vexar.Game.Feedback;

/// <summary>
/// Turns a named kind of haptic feedback into a vibration of a fixed length, unless the player switched vibration off.
/// Reached through <see cref="Instance"/>, which makes the manager when the scenes hold none.
/// </summary>
public sealed class MobileHapticManager : Behaviour
{
    public const string ObjectName = "_MobileHapticManager";

    public enum E_FeedBackType
    {
        SelectionChange = 0,
        ImpactLight = 1,
        ImpactMedium = 2,
        ImpactHeavy = 3,
        Success = 4,
        Warning = 5,
        Failure = 6,
        None = 7,
    }

    /// <summary>Vibration length in milliseconds for each kind.</summary>
    public readonly Dictionary<E_FeedBackType, long> androidForces = new();

    /// <summary>The runtime's manager, else a new one kept across scene loads.</summary>
    public static MobileHapticManager Instance
    {
        get
        {
            var runtime = Runtime.Current ?? throw new InvalidOperationException("haptics need a running scene on this thread");
            if (runtime.Services.Get<MobileHapticManager>() is { } manager) return manager;

            var holder = runtime.CreateObject(ObjectName);
            runtime.Scenes.DontDestroyOnLoad(holder);
            return holder.AddComponent<MobileHapticManager>();
        }
    }

    protected override void RegisterServices(ServiceRegistry services) => services.TryAdd(this);

    protected override void UnregisterServices(ServiceRegistry services) => services.Remove(this);

    protected override void Awake()
    {
        androidForces[E_FeedBackType.SelectionChange] = 75;
        androidForces[E_FeedBackType.ImpactLight] = 50;
        androidForces[E_FeedBackType.ImpactMedium] = 150;
        androidForces[E_FeedBackType.ImpactHeavy] = 300;
        androidForces[E_FeedBackType.Success] = 200;
        androidForces[E_FeedBackType.Warning] = 200;
        androidForces[E_FeedBackType.Failure] = 400;
        androidForces[E_FeedBackType.None] = 0;
    }

    /// <summary>The player's vibration switch; on when the scene has no settings manager.</summary>
    public static bool VibrationAllowed => SettingsManager.Instance?.m_VibrationState ?? true;

    public void Vibrate(E_FeedBackType type)
    {
        if (!VibrationAllowed) return;
        // A bare scene without platform services has no motor to drive.
        Runtime.Services.Get<GameServices>()?.Vibration.Vibrate(androidForces[type]);
    }
}
