using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Animation;

/// <summary>
/// Calls its operations with <see cref="Argument"/> each time the state it belongs to passes <see cref="Time"/>:
/// once per pass, so once per loop of a looping state, even when a long frame skips over the moment.
/// </summary>
public sealed class AnimationEvent(float time, int argument = 0)
{
    /// <summary>Normalised time in the state, 0 (start) to 1 (end).</summary>
    public float Time { get; } = time;

    public int Argument { get; } = argument;

    public EventList<int> Operations { get; } = new();

    internal long Ticks { get; set; }
}
