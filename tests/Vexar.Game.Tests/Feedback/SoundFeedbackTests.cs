/*
 * Checks which cues the game plays, and how loud and how high. The first test plays a real hosted
 * game and reads the counts from the host's own sound output. The others put a SoundFeedback alone
 * into _runtime, whose sound service is the recording _sound, and drive it with money events or
 * direct calls.
 */
using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Feedback;
using Vexar.Game.Hosting;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Feedback;

public sealed class SoundFeedbackTests : IDisposable
{
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-sound-").FullName;
    private readonly Runtime _runtime = new(new MemoryLog());
    private readonly RecordingSoundOutput _sound = new();

    public SoundFeedbackTests() => _runtime.Services.Set<ISoundOutput>(_sound);

    public void Dispose()
    {
        _runtime.Dispose();
        Directory.Delete(_saves, recursive: true);
    }

    [Fact]
    public void PlayingAPlanetOfTheRealGameLaunchesExplodesAndEndsItAudibly()
    {
        using var host = GameHost.Start(new GameHostOptions
        {
            DataDir = _saves, Seed = 5, Autoplay = true, StartScene = GameHostOptions.GameScene,
            WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
        });
        // Stops at the first destroyed planet, or after three minutes' worth of frames at 60 a
        // second, so the core hit and planet end can be expected exactly once.
        for (var i = 0; i < 60 * 60 * 3 && host.Figures.PlanetsDestroyed == 0; i++) host.Step();

        Assert.Equal(1, host.Figures.PlanetsDestroyed);
        var cues = host.Sound.Counts;
        Assert.True(cues.GetValueOrDefault(SoundCues.LaunchOf(typeof(BasicMissile))) > 0, "missiles launch audibly");
        Assert.True(cues.GetValueOrDefault(SoundCues.Explosion) > 0, "missiles explode audibly");
        Assert.Equal(1, cues.GetValueOrDefault(SoundCues.CoreHit));
        Assert.Equal(1, cues.GetValueOrDefault(SoundCues.PlanetEnd));
        Assert.True(cues.GetValueOrDefault(SoundCues.MoneyGain) > 0);
        Assert.Equal("Ambient", host.Sound.Music);
        Assert.Equal(cues, Assert.IsAssignableFrom<IReadOnlyDictionary<string, int>>(host.Figures.Snapshot()["soundCues"]));
    }

    [Fact]
    public void MoneyGainsSoundAtMostOnceAnIntervalAndSpendingIsSilent()
    {
        _runtime.AddConfigured<SoundFeedback>(f => f.m_MoneyCueIntervalMs = 90);
        Step();
        int Gains() => _sound.Count(SoundCues.MoneyGain);

        // The values are balances, not amounts: three rises within one frame give one cue.
        Raise(10, 20, 30);
        Assert.Equal(1, Gains());
        Step(5); // 83 ms later
        Raise(40);
        Assert.Equal(1, Gains());
        Step();  // 100 ms after the first
        Raise(50);
        Assert.Equal(2, Gains());
        Step(10);
        // The interval has long passed, so the silence comes from the balance falling from 50 to
        // 5.
        Raise(5);
        Assert.Equal(2, Gains());
        Step(10);
        // 6 is far below the earlier 50 but above the last balance of 5, which is what a gain is
        // measured against.
        Raise(6);
        Assert.Equal(3, Gains());
    }

    /// <summary>
    /// The first three cases follow the square root of radius over reference: radius 4 gives a
    /// factor of 2, so volume 0.6 * 2 = 1.2 is cut to 1 and pitch is 1 / 2. At 0.01 the factor is
    /// 0.1, and the limits take over from a volume of 0.06 and a pitch of 10.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.6f, 1f)]
    [InlineData(4f, 1f, 0.5f)]     // twice as loud is capped at full
    [InlineData(0.25f, 0.3f, 2f)]
    [InlineData(0.01f, 0.2f, 2f)]  // the smallest still heard, at the highest pitch
    public void LargerExplosionsSoundLouderAndLower(float radius, float volume, float pitch)
    {
        var feedback = _runtime.AddConfigured<SoundFeedback>(f => (f.m_ExplosionReferenceRadius, f.m_ExplosionVolume) = (1f, 0.6f));

        feedback.PlayExplosion(radius);

        Assert.Equal(SoundCues.Explosion, _sound.LastPlay!.Value.Cue);
        Assert.Equal(volume, _sound.LastPlay.Value.Volume, 4);
        Assert.Equal(pitch, _sound.LastPlay.Value.Pitch, 4);
    }

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) _runtime.Step(1f / 60f);
    }

    private void Raise(params int[] balances)
    {
        // Events.Instance belongs to the current runtime, so this one is made current before
        // raising.
        _runtime.MakeCurrent();
        foreach (var balance in balances) Events.Instance.Raise(new OnMoneyChange(balance));
    }
}
