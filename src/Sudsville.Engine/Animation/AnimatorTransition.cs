namespace Sudsville.Engine.Animation;

/// <summary>
/// A way from one state (or from any state, <see cref="AnimatorController.AnyState"/>) to another, taken when all
/// its conditions hold and, with an exit time, once the source state has played that far.
/// </summary>
public sealed class AnimatorTransition(string from, string to)
{
    public string From { get; } = from;

    public string To { get; } = to;

    public List<AnimatorCondition> Conditions { get; } = [];

    /// <summary>
    /// Normalised time of the source state the transition waits for; none to leave at any time. A looping state with an
    /// exit time below 1 offers the transition once per loop, when it passes that time.
    /// </summary>
    public float? ExitTime { get; init; }

    /// <summary>Seconds of crossfade into the target state; 0 cuts.</summary>
    public float Duration { get; init; } = 0.1f;

    /// <summary>Whether a transition from any state may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }

    internal bool IsFromAnyState => From == AnimatorController.AnyState;

    internal int ToIndex { get; set; }

    internal long DurationTicks { get; set; }

    internal AnimatorCondition[] ConditionArray { get; set; } = [];

    internal int[] ConditionParameters { get; set; } = [];
}
