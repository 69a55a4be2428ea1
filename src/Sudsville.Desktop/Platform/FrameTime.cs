namespace Sudsville.Desktop.Platform;

/// <summary>
/// The frame time the host is stepped with. A minimised window blocks the loop until it is restored, and a dragged
/// window can stall it; such a gap is one frame to the game, not minutes of real time for every real-time wait at once.
/// </summary>
public static class FrameTime
{
    /// <summary>Longer than any frame the game would draw, shorter than a stall a player would notice.</summary>
    public const float StallSeconds = 0.25f;

    public static float Clamp(float rawSeconds, int targetFrameRate)
    {
        if (rawSeconds <= StallSeconds)
        {
            return rawSeconds;
        }

        return targetFrameRate > 0 ? 1f / targetFrameRate : 1f / 60f;
    }
}
