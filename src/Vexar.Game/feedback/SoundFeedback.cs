using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Feedback;

/// <summary>
/// Turns the game's moments into sound cues on the runtime's speakers: it hears the bus and the UI's clicks itself,
/// and the places with no event to hear (launches, explosions, upgrades, banners) call it. It starts the music loop on
/// the first frame. Without speakers it does nothing.
/// </summary>
public sealed class SoundFeedback : Behaviour
{
    private const float c_MinPitch = 0.5f;
    private const float c_MaxPitch = 2f;
    private const float c_MinExplosionVolume = 0.2f;

    /// <summary>The shortest real time between two money cues, so a shower of coins does not pile up.</summary>
    public int m_MoneyCueIntervalMs = 90;

    /// <summary>Explosion radius heard at the sound's own pitch; larger ones sound lower and louder.</summary>
    public float m_ExplosionReferenceRadius = 1f;

    /// <summary>Volume of an explosion of the reference radius.</summary>
    public float m_ExplosionVolume = 0.6f;

    /// <summary>The music loop played from the first frame.</summary>
    public string m_Music = "Ambient";

    private readonly Dictionary<Type, string> _launchCues = new();
    private Action<Button>? _onButtonPressed;
    private double _lastMoneyCue = double.NegativeInfinity;
    private int _lastMoney;

    public void Play(string cue, float volume = 1f, float pitch = 1f) => Runtime.Services.Get<ISoundOutput>()?.Play(cue, volume, pitch);

    /// <summary>The launch cue of the missile's family.</summary>
    public void PlayLaunch(Missile missile)
    {
        var family = missile.GetType();
        if (!_launchCues.TryGetValue(family, out var cue)) _launchCues[family] = cue = SoundCues.LaunchOf(family);
        Play(cue);
    }

    public void PlayExplosion(float radius)
    {
        var (volume, pitch) = ExplosionSound(radius);
        Play(SoundCues.Explosion, volume, pitch);
    }

    /// <summary>Volume and pitch of an explosion: growing with the square root of its radius, the pitch falling with it.</summary>
    public (float Volume, float Pitch) ExplosionSound(float radius)
    {
        var size = MathF.Sqrt(MathF.Max(radius, 0f) / m_ExplosionReferenceRadius);
        var pitch = size > 0f ? Math.Clamp(1f / size, c_MinPitch, c_MaxPitch) : c_MaxPitch;
        return (Math.Clamp(m_ExplosionVolume * size, c_MinExplosionVolume, 1f), pitch);
    }

    protected override void RegisterServices(ServiceRegistry services) => services.Set(this);

    protected override void UnregisterServices(ServiceRegistry services) => services.Remove(this);

    protected override void Awake()
    {
        if (!(m_ExplosionReferenceRadius > 0f))
            Runtime.Log.Error($"{GameObject.Name} ({nameof(SoundFeedback)}): {nameof(m_ExplosionReferenceRadius)} must be above 0, found {m_ExplosionReferenceRadius}");
        _onButtonPressed = _ => Play(SoundCues.ButtonClick);
    }

    protected override void OnEnable()
    {
        var bus = Events.Instance;
        bus.AddListener<OnPlanetWillDestroyedEvent>(HandleOnPlanetWillDestroyed);
        bus.AddListener<OnPlanetDestroyedEvent>(HandleOnPlanetDestroyed);
        bus.AddListener<OnMoneyChange>(HandleOnMoneyChange);
        bus.AddListener<OnRetrieveData>(HandleOnRetrieveData);
        bus.AddListener<OnPurchaseComplete>(HandleOnPurchaseComplete);
        bus.AddListener<OnNewMissilePayed>(HandleOnNewMissilePayed);
        Runtime.Ui.ButtonPressed += _onButtonPressed;
    }

    protected override void OnDisable()
    {
        var bus = Events.Instance;
        bus.RemoveListener<OnPlanetWillDestroyedEvent>(HandleOnPlanetWillDestroyed);
        bus.RemoveListener<OnPlanetDestroyedEvent>(HandleOnPlanetDestroyed);
        bus.RemoveListener<OnMoneyChange>(HandleOnMoneyChange);
        bus.RemoveListener<OnRetrieveData>(HandleOnRetrieveData);
        bus.RemoveListener<OnPurchaseComplete>(HandleOnPurchaseComplete);
        bus.RemoveListener<OnNewMissilePayed>(HandleOnNewMissilePayed);
        Runtime.Ui.ButtonPressed -= _onButtonPressed;
    }

    protected override void Start()
    {
        _lastMoney = GameManager.Instance?.m_Money ?? 0;
        Runtime.Services.Get<ISoundOutput>()?.PlayMusic(m_Music);
    }

    private void HandleOnPlanetWillDestroyed(OnPlanetWillDestroyedEvent e) => Play(SoundCues.CoreHit);

    private void HandleOnPlanetDestroyed(OnPlanetDestroyedEvent e) => Play(SoundCues.PlanetEnd);

    private void HandleOnPurchaseComplete(OnPurchaseComplete e) => Play(SoundCues.Purchase);

    private void HandleOnNewMissilePayed(OnNewMissilePayed e) => Play(SoundCues.Purchase);

    /// <summary>Only a rise of the balance is a gain; spending is heard through its own button.</summary>
    private void HandleOnMoneyChange(OnMoneyChange e)
    {
        var gained = e.m_NewMoney > _lastMoney;
        _lastMoney = e.m_NewMoney;
        if (!gained) return;
        var now = Time.RealtimeSinceStartupAsDouble;
        if ((now - _lastMoneyCue) * 1000.0 < m_MoneyCueIntervalMs) return;
        _lastMoneyCue = now;
        Play(SoundCues.MoneyGain);
    }

    /// <summary>Balances read back from the save are not gains.</summary>
    private void HandleOnRetrieveData(OnRetrieveData e) => _lastMoney = GameManager.Instance?.m_Money ?? _lastMoney;
}
