namespace Sudsville.Engine.Timing;

/// <summary>
/// Game and real time of one host, kept in integer ticks so that stepping 1/60 s for an hour never drifts.
/// A tick is 1/705,600,000 s, which divides evenly by every common frame rate (24, 25, 30, 50, 60, 90, 120, 144…)
/// and by the 0.02 s physics step.
/// </summary>
public sealed class Clock
{
    public const long TicksPerSecond = 705_600_000;
    public const float PhysicsStep = 0.02f;
    public const long PhysicsStepTicks = TicksPerSecond / 50;
    public const float MaxFrameDelta = 0.1f;
    public const long MaxFrameDeltaTicks = TicksPerSecond / 10;

    /// <summary>
    /// Half a microsecond: float durations converted to ticks land within this of the exact value,
    /// so waits and tweens end on the frame a person would expect.
    /// </summary>
    public const long Tolerance = TicksPerSecond / 2_000_000;

    private float timeScale = 1f;

    public long GameTicks { get; private set; }

    public long RealTicks { get; private set; }

    public long FrameDeltaTicks { get; private set; }

    public long UnscaledFrameDeltaTicks { get; private set; }

    /// <summary>Number of frames stepped so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while physics-step callbacks and physics-mode tweens run.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Scale of game time against real time; 0 stops game time (pause).</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Frames per second the desktop loop aims for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Game seconds since the host started.</summary>
    public float Time => (float)((double)GameTicks / TicksPerSecond);

    /// <summary>Real seconds since the host started, untouched by the time scale.</summary>
    public float RealTime => (float)((double)RealTicks / TicksPerSecond);

    /// <summary>Game seconds of this frame; inside a physics step, the physics step.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : (float)((double)FrameDeltaTicks / TicksPerSecond);

    /// <summary>Real seconds of this frame (clamped like the game delta, but not scaled).</summary>
    public float UnscaledDeltaTime => (float)((double)UnscaledFrameDeltaTicks / TicksPerSecond);

    public float PhysicsDeltaTime => PhysicsStep;

    public static long ToTicks(float seconds) => SecondsToTicks(seconds);

    public static long SecondsToTicks(double seconds)
    {
        if (seconds <= 0)
        {
            return 0;
        }

        var ticks = (long)Math.Round(seconds * TicksPerSecond);

        // A frame delta such as 1/60f is not exactly 1/60; snap it to the rate it stands for.
        var rate = (double)TicksPerSecond / ticks;
        var whole = Math.Round(rate);
        if (whole >= 1 && Math.Abs(rate - whole) < 1e-4 * whole && TicksPerSecond % (long)whole == 0)
        {
            return TicksPerSecond / (long)whole;
        }

        return ticks;
    }

    public static float TicksToSeconds(long ticks) => (float)((double)ticks / TicksPerSecond);

    /// <summary>Advances both clocks by one frame of <paramref name="realDeltaTicks"/>; returns the game ticks added.</summary>
    internal long Advance(long realDeltaTicks)
    {
        if (realDeltaTicks < 0)
        {
            realDeltaTicks = 0;
        }

        FrameCount++;
        RealTicks += realDeltaTicks;
        var clamped = Math.Min(realDeltaTicks, MaxFrameDeltaTicks);
        UnscaledFrameDeltaTicks = clamped;
        FrameDeltaTicks = timeScale == 1f ? clamped : (long)Math.Round(clamped * (double)timeScale);
        GameTicks += FrameDeltaTicks;
        return FrameDeltaTicks;
    }
}
