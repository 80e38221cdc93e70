/*
 * Checks how AwayModes.For turns four window flags into a mode, with no window needed: in these
 * rows a minimised window pauses even when focused, and a lost focus counts only if focus was seen
 * before.
 */
using Vexar.Desktop.Loop;

namespace Vexar.Desktop.Tests;

public sealed class AwayModeTests
{
    [Theory]
    [InlineData(false, true, true, false, AwayMode.Playing)]
    [InlineData(false, false, true, false, AwayMode.Paused)]
    [InlineData(true, true, true, false, AwayMode.Paused)]
    [InlineData(false, false, true, true, AwayMode.Background)]
    [InlineData(true, false, true, true, AwayMode.Background)]
    // A bare X server may never give focus: never focused is not away.
    [InlineData(false, false, false, false, AwayMode.Playing)]
    public void Away_pauses_unless_the_player_keeps_playing_in_the_background(bool minimised, bool focused, bool seenFocus, bool keepPlaying, AwayMode mode) =>
        Assert.Equal(mode, AwayModes.For(minimised, focused, seenFocus, keepPlaying));
}
