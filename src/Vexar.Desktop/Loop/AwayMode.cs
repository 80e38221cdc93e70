namespace Vexar.Desktop.Loop;

/// <summary>How the window runs the game: in front, paused while away, or on at a low rate while away.</summary>
public enum AwayMode
{
    Playing,
    Paused,
    Background,
}

/// <summary>The window's state read as a mode: away is minimised, or unfocused once focus was held (a bare X server may never give it).</summary>
public static class AwayModes
{
    /// <summary>Frames drawn a second while the game plays on in the background.</summary>
    public const int BackgroundFrameRate = 10;

    public static AwayMode For(bool minimised, bool focused, bool seenFocus, bool keepPlaying)
    {
        var away = minimised || (seenFocus && !focused);
        if (!away) return AwayMode.Playing;
        return keepPlaying ? AwayMode.Background : AwayMode.Paused;
    }
}
