/*
 * Covers punches and shakes at two levels. The first tests inspect an OscillationPath directly,
 * reading the offset and duration of its swings without a clock. The others play tweens in a
 * TweenWorld at 60 frames per second and read the subject's transform after each step. The last
 * two compare reusable shakers and punchers against newly made tweens in a second world, frame by
 * frame, so both worlds must be set up and stepped identically.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Tests.Tweens;

public class OscillationTests
{
    /// <summary>
    /// The punch has no Z part, so its swings stay in the XY plane.
    /// </summary>
    private static readonly Vector3 P = new(0.2f, 0.2f, 0f);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// RollShake fills an existing path rather than returning a new one, so this wraps creation and
    /// rolling for the tests that need one roll.
    /// </summary>
    private static OscillationPath Shaken(float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut, RandomSource random)
    {
        var path = new OscillationPath();
        path.RollShake(duration, strength, vibrato, randomness, fadeOut, random);
        return path;
    }

    /// <summary>
    /// Ten vibrations per second over 0.5 s make five swings. Strength drops by a fifth per swing,
    /// 1, 0.8, 0.6, 0.4, with alternating sign, and the last offset is rest itself. Durations grow
    /// as 1/30, 2/30 up to 5/30, which add up to the full 0.5 s.
    /// </summary>
    [Fact]
    public void PunchSwingsShrinkEvenlyAndTheFirstAreQuickest()
    {
        var path = OscillationPath.Punch(P, 0.5f, 10, 1f);
        var expected = new[] { P, -0.8f * P, 0.6f * P, -0.4f * P, Vector3.Zero };
        Assert.Equal(expected.Length, path.Offsets.Length);
        for (var k = 0; k < expected.Length; k++)
        {
            AssertNear(expected[k], path.Offsets[k], 1e-6f);
            Assert.Equal((k + 1) / 30f, path.Durations[k], 6);
        }
        // This repeats the last comparison without tolerance, because a tween ending here must not
        // leave a residue.
        Assert.Equal(Vector3.Zero, path.Offsets[^1]);
    }

    /// <summary>
    /// Odd swings are the ones past rest. With elasticity 0.5 they halve, from -0.8 to -0.4 and
    /// from -0.4 to -0.2, while swing 2 keeps its 0.6.
    /// </summary>
    [Fact]
    public void ElasticityShrinksOnlyTheSwingsPastRest()
    {
        var punch = new Vector3(0.3f, 0.3f, 1f);
        var path = OscillationPath.Punch(punch, 0.5f, 10, 0.5f);
        AssertNear(-0.4f * punch, path.Offsets[1], 1e-6f);
        AssertNear(0.6f * punch, path.Offsets[2], 1e-6f);
        AssertNear(-0.2f * punch, path.Offsets[3], 1e-6f);
    }

    /// <summary>
    /// 15 × 0.35 = 5.25 truncates to 5. 5 × 0.15 = 0.75 and 15 × 0.1 = 1.5 would give 0 and 1, so
    /// both are raised to 2, one swing out and one back to rest.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5f, 5)]
    [InlineData(5, 0.15f, 2)]
    [InlineData(15, 0.35f, 5)]
    [InlineData(15, 1f, 15)]
    [InlineData(15, 0.1f, 2)]
    public void SwingCountIsVibratoTimesDurationTruncated_AtLeastTwo(int vibrato, float duration, int swings)
    {
        Assert.Equal(swings, OscillationPath.Punch(P, duration, vibrato, 1f).Offsets.Length);
        Assert.Equal(swings, Shaken(duration, Vector2.One, vibrato, 90f, true, new RandomSource(1)).Offsets.Length);
    }

    [Fact]
    public void PunchTweenVisitsEachSwingOutQuadAndRestsExactlyWhereItStarted()
    {
        var w = new TweenWorld();
        var rest = new Vector3(2f, 2f, 1f);
        w.Subject.LocalScale = rest;
        w.Watch(w.Subject.DOPunchScale(P, 0.5f).SetEase(Ease.Linear));

        // The first swing lasts 1/30 s, two frames. One frame is halfway, where OutQuad gives 0.75
        // even though the tween's own ease is linear.
        w.Step();
        AssertNear(rest + 0.75f * P, w.Subject.LocalScale);
        // Swings last 2, 4, 6, 8 and 10 frames. One frame of the first is already played, so its
        // entry steps just one more.
        var swingEnds = new[] { (1, P), (4, -0.8f * P), (6, 0.6f * P), (8, -0.4f * P) };
        foreach (var (frames, offset) in swingEnds)
        {
            w.Step(frames);
            AssertNear(rest + offset, w.Subject.LocalScale);
        }
        w.Step(10);
        Assert.Equal(rest, w.Subject.LocalScale);
        Assert.Equal(1, w.CountOf("complete"));
    }

    /// <summary>
    /// With zero randomness each direction is the exact opposite of the one before. Scaling the
    /// previous offset by the ratio of the two strengths, 0.8 / 1 for k = 1, cancels the fade, so
    /// the comparison checks direction and length together.
    /// </summary>
    [Fact]
    public void ShakeWithoutRandomnessReversesEachSwing()
    {
        var path = Shaken(0.5f, new Vector2(1f), 10, 0f, true, new RandomSource(3));
        Assert.Equal(5, path.Offsets.Length);
        for (var k = 0; k < 4; k++)
        {
            Assert.Equal(1f - k * 0.2f, path.Offsets[k].Length(), 5);
            Assert.Equal(0f, path.Offsets[k].Z);
            if (k > 0) AssertNear(-path.Offsets[k - 1] * (1f - k * 0.2f) / (1f - (k - 1) * 0.2f), path.Offsets[k], 1e-5f);
        }
        Assert.Equal(Vector3.Zero, path.Offsets[4]);
        Assert.Equal(0.5f / 15f, path.Durations[0], 6);
    }

    /// <summary>
    /// Without fade the five swings share 0.5 s equally, 0.1 s each. The last offset is left out
    /// because it is the return to rest, not a full-strength swing.
    /// </summary>
    [Fact]
    public void ShakeWithoutFadeKeepsFullStrengthAndEvenPace()
    {
        var path = Shaken(0.5f, new Vector2(1f), 10, 0f, false, new RandomSource(3));
        Assert.All(path.Offsets[..^1].ToArray(), o => Assert.Equal(1f, o.Length(), 5));
        Assert.All(path.Durations.ToArray(), d => Assert.Equal(0.1f, d, 6));
    }

    /// <summary>
    /// The bound for swing k is 0.35 × (1 - k / 15), with a small allowance for rounding.
    /// </summary>
    [Fact]
    public void RandomShakeStaysInThePlaneAndWithinItsShrinkingStrength()
    {
        var path = Shaken(1f, new Vector2(0.35f), 15, 90f, true, new RandomSource(11));
        for (var k = 0; k < path.Offsets.Length; k++)
        {
            Assert.Equal(0f, path.Offsets[k].Z);
            Assert.True(path.Offsets[k].Length() <= 0.35f * (1f - k / 15f) + 1e-6f);
        }
    }

    [Fact]
    public void ShakeTweenLeavesZAloneAndReturnsExactlyToRest()
    {
        var w = new TweenWorld(seed: 5);
        var rest = new Vector3(1f, 2f, -10f);
        w.Subject.LocalPosition = rest;
        w.Watch(w.Subject.DOShakePosition(0.35f, 0.75f, 15, 90f));
        var moved = false;
        // 21 frames are exactly 0.35 s, so the tween ends on the last pass of the loop. Z is
        // compared exactly on each frame, since even a tiny drift would mean the shake writes to
        // it.
        for (var i = 0; i < 21; i++)
        {
            w.Step();
            Assert.Equal(-10f, w.Subject.LocalPosition.Z);
            moved |= w.Subject.LocalPosition != rest;
        }
        Assert.True(moved);
        Assert.Equal(rest, w.Subject.LocalPosition);
        Assert.Equal(1, w.CountOf("complete"));
    }

    [Fact]
    public void ShakeStrengthPerAxisCanHoldAnAxisStill()
    {
        var w = new TweenWorld();
        w.Subject.DOShakePosition(0.5f, new Vector3(0f, 1f, 0f));
        w.Step(10);
        Assert.Equal(0f, w.Subject.LocalPosition.X);
        Assert.NotEqual(0f, w.Subject.LocalPosition.Y);
    }

    /// <summary>
    /// The long shake comes first so that the shorter ones would show any swings left over from it.
    /// Both worlds use the same seed, so equal paths also need the reused shaker to draw random
    /// numbers in the same order as new shakes do.
    /// </summary>
    [Fact]
    public void AShakerPlayedAgain_MovesAsFreshShakesWould_ALongOneThenAShortOne()
    {
        var fresh = new TweenWorld(seed: 3);
        var replayed = new TweenWorld(seed: 3);
        var shaker = new PositionShaker(replayed.Subject);
        var freshPath = new List<Vector3>();
        var replayedPath = new List<Vector3>();

        foreach (var duration in new[] { 1f, 0.3f, 0.6f })
        {
            fresh.Subject.DOShakePosition(duration, new Vector3(0.5f, 0.5f, 0f), 15, 90f);
            replayed.Watch(shaker.Shake(duration, new Vector2(0.5f), 15, 90f, fadeOut: true));
            Assert.True(shaker.IsPlaying);
            // 70 frames outlast the longest shake, 60 frames, so the shaker is idle before the
            // next round.
            for (var frame = 0; frame < 70; frame++)
            {
                fresh.Step();
                replayed.Step();
                freshPath.Add(fresh.Subject.LocalPosition);
                replayedPath.Add(replayed.Subject.LocalPosition);
            }
            Assert.False(shaker.IsPlaying);
        }

        Assert.Equal(freshPath, replayedPath);
        Assert.Equal(3, replayed.CountOf("complete"));
    }

    /// <summary>
    /// Direction, length and swing count change between rounds: 12 × 0.8 truncates to 9 swings, 12
    /// × 0.3 to 3. A reused puncher must rebuild its path for each call. 60 frames cover the
    /// longest punch, 48 frames.
    /// </summary>
    [Fact]
    public void APuncherPlayedAgain_MovesAsFreshPunchesWould_WhicheverWayAndHoweverLong()
    {
        var fresh = new TweenWorld();
        var replayed = new TweenWorld();
        var puncher = new PositionPuncher(replayed.Subject);
        var freshPath = new List<Vector3>();
        var replayedPath = new List<Vector3>();

        foreach (var (punch, duration) in new[] { (new Vector3(0.4f, 0f, 0f), 0.8f), (new Vector3(0f, -0.2f, 0f), 0.3f), (P, 0.5f) })
        {
            fresh.Subject.DOPunchPosition(punch, duration, 12, 0.6f);
            replayed.Watch(puncher.Punch(punch, duration, 12, 0.6f));
            Assert.True(puncher.IsPlaying);
            for (var frame = 0; frame < 60; frame++)
            {
                fresh.Step();
                replayed.Step();
                freshPath.Add(fresh.Subject.LocalPosition);
                replayedPath.Add(replayed.Subject.LocalPosition);
            }
            Assert.False(puncher.IsPlaying);
        }

        Assert.Equal(freshPath, replayedPath);
        Assert.Equal(3, replayed.CountOf("complete"));
    }
}
