namespace Sudsville.Desktop.Platform;

/// <summary>
/// The frame time the host is stepped with. A minimised window blocks the loop until it is restored, and a dragged
/// window can stall it; such a gap is one frame to the game, not minutes of real time for every real-time wait at once.
/// Raylib reports a frame's time one frame late, which matters at the start: the first time it reports reaches back to
/// the window's opening (setting up, not the launch screen's second), and the time the clips' hand-over to the sound
/// device takes after <see cref="PreparedAfterFrames"/> frames comes in the frame after the next and is part of that second.
/// </summary>
public static class FrameTime
{
    /// <summary>Frames drawn (the launch screen on the window) before the game scene's clips go to the sound device.</summary>
    public const int PreparedAfterFrames = 1;

    /// <summary>Longer than any frame the game would draw, shorter than a stall a player would notice.</summary>
    public const float StallSeconds = 0.25f;

    public static float Clamp(float rawSeconds, int targetFrameRate)
    {
        if (rawSeconds <= StallSeconds)
        {
            return rawSeconds;
        }

        return Nominal(targetFrameRate);
    }

    /// <summary>The time to step frame <paramref name="frame"/> (counted from 0) with, from raylib's report.</summary>
    public static float ForFrame(int frame, float rawSeconds, int targetFrameRate) => frame switch
    {
        1 => Nominal(targetFrameRate),
        PreparedAfterFrames + 1 => rawSeconds,
        _ => Clamp(rawSeconds, targetFrameRate),
    };

    private static float Nominal(int targetFrameRate) => targetFrameRate > 0 ? 1f / targetFrameRate : 1f / 60f;
}
