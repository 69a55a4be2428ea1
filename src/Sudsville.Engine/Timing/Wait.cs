namespace Sudsville.Engine.Timing;

/// <summary>
/// What a routine waits for. A value type, so `yield return Wait.Seconds(1)` allocates nothing.
/// Every wait but <see cref="EndOfFrame"/> resumes at the earliest on the next frame; a wait of zero or less
/// seconds resumes on the next frame.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Duration;
    internal readonly Func<bool>? Condition;
    internal readonly IEnumerator<Wait>? Nested;
    internal readonly Routine? Other;

    private Wait(WaitKind kind, float duration = 0f, Func<bool>? condition = null, IEnumerator<Wait>? nested = null, Routine? other = null)
    {
        Kind = kind;
        Duration = duration;
        Condition = condition;
        Nested = nested;
        Other = other;
    }

    public static Wait NextFrame => default;

    public static Wait EndOfFrame => new(WaitKind.EndOfFrame);

    /// <summary>Game seconds, scaled by the time scale.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Real seconds, untouched by the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resumes on the first frame on which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    /// <summary>Resumes on the first frame on which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);

    /// <summary>Runs another routine inline, at once, and resumes when it ends.</summary>
    public static Wait For(IEnumerator<Wait> routine) => new(WaitKind.Nested, nested: routine);

    /// <summary>Resumes once a routine started elsewhere has ended or been stopped.</summary>
    public static Wait For(Routine routine) => new(WaitKind.Routine, other: routine);
}
