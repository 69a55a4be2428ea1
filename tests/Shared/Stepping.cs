using Sudsville.Engine.Hosting;

namespace Sudsville.Testing;

/// <summary>
/// The one way a test moves a host's clock: frames of <see cref="Frame"/>, a wait for something with a bound that says
/// what it waited for, and a check at an exact moment of game time.
/// </summary>
internal static class Stepping
{
    /// <summary>One frame at the rate the game is played at.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, with <paramref name="beforeFrame"/> (a scripted player's
    /// move) before each and <paramref name="afterFrame"/> (a check that must hold at every frame) after each; fails,
    /// naming <paramref name="what"/> and, if given, the <paramref name="state"/> the game was left in, once
    /// <paramref name="bound"/> game seconds have passed without it. Returns the game seconds it took.
    /// </summary>
    public static float StepUntil(
        this EngineHost host, Func<bool> condition, float bound, string what, Action? beforeFrame = null, Action? afterFrame = null, Func<string>? state = null)
    {
        var start = host.Clock.Time;
        while (!condition())
        {
            if (host.Clock.Time - start >= bound)
            {
                // Not an assert: the benchmarks share these helpers and know no test framework; a test fails on it all the same.
                throw new TimeoutException($"Waited {bound} s of game time for {what}; it never happened{(state is null ? "" : ": " + state())}.");
            }

            beforeFrame?.Invoke();
            host.Step(Frame);
            afterFrame?.Invoke();
        }

        return host.Clock.Time - start;
    }

    /// <summary>Steps frames while the game clock is short of <paramref name="seconds"/>, then checks what should hold at that moment.</summary>
    public static void AtTime(this EngineHost host, float seconds, Action check, Action? beforeFrame = null)
    {
        while (host.Clock.Time < seconds - (Frame / 2f))
        {
            beforeFrame?.Invoke();
            host.Step(Frame);
        }

        check();
    }

    /// <summary>Steps <paramref name="seconds"/> of frames, with <paramref name="beforeFrame"/> before each and <paramref name="afterFrame"/> after each.</summary>
    public static void Play(this EngineHost host, float seconds, Action? beforeFrame = null, Action? afterFrame = null)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            beforeFrame?.Invoke();
            host.Step(Frame);
            afterFrame?.Invoke();
        }
    }
}
