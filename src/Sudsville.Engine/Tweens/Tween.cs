using Sudsville.Engine.Timing;

namespace Sudsville.Engine.Tweens;

/// <summary>
/// One animation of a value towards an end over a duration. Kinds derive from it and only say how a progress
/// maps onto their target; timing, easing, loops, completion and killing live here.
/// Start values are read when the tween is created.
/// </summary>
public abstract class Tween
{
    private readonly long durationTicks;
    private readonly double inverseDurationTicks;
    private long elapsedTicks;

    // Where the clock stands in the current loop, counted on each frame rather than divided out of the elapsed
    // time: a 64-bit division per tween per frame is a large share of the frame's tween cost.
    private long loop;
    private long loopTicks;
    private Action? onComplete;

    protected Tween(object target, float duration)
    {
        Target = target;
        Duration = duration;
        durationTicks = Clock.ToTicks(duration);
        inverseDurationTicks = durationTicks > 0 ? 1.0 / durationTicks : 0.0;
    }

    public object Target { get; }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Total number of plays; −1 repeats for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    public TweenUpdateMode UpdateMode { get; internal set; }

    /// <summary>Still playing: neither completed nor killed.</summary>
    public bool IsActive { get; internal set; }

    public bool IsComplete { get; private set; }

    /// <summary>Game seconds played so far, across loops.</summary>
    public float Elapsed => Clock.TicksToSeconds(elapsedTicks);

    internal TweenEngine? Engine { get; set; }

    internal bool EaseWasSet { get; private set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        EaseWasSet = true;
        return this;
    }

    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
        return this;
    }

    public Tween SetUpdate(TweenUpdateMode mode)
    {
        UpdateMode = mode;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Stops it; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false) => Engine?.Kill(this, complete);

    /// <summary>
    /// Puts a tween that is still playing back to its beginning, its loops and completion still ahead; a tween that
    /// has finished or been killed stays so. Answers whether it was rewound.
    /// </summary>
    protected bool Rewind()
    {
        if (!IsActive)
        {
            return false;
        }

        elapsedTicks = 0;
        loop = 0;
        loopTicks = 0;
        return true;
    }

    /// <summary>Sets the target to the value at <paramref name="easedProgress"/>: 0 is the start, 1 the end.</summary>
    protected abstract void Apply(float easedProgress);

    /// <summary>Moves the clock of this tween on; answers true when it has just completed.</summary>
    internal bool Advance(long deltaTicks)
    {
        elapsedTicks += deltaTicks;
        if (durationTicks <= 0 || (Loops > 0 && elapsedTicks >= (durationTicks * Loops) - Clock.Tolerance))
        {
            ApplyEnd();
            return true;
        }

        loopTicks += deltaTicks;
        if (loopTicks >= durationTicks)
        {
            var passed = loopTicks / durationTicks;
            loop += passed;
            loopTicks -= passed * durationTicks;
        }

        var local = (float)(loopTicks * inverseDurationTicks);
        Apply(Easing.Evaluate(Ease, IsBackwards(loop) ? 1f - local : local));
        return false;
    }

    /// <summary>Puts the target where the last loop ends.</summary>
    internal void ApplyEnd()
    {
        var lastLoop = Loops > 0 ? Loops - 1 : (durationTicks <= 0 ? 0 : elapsedTicks / durationTicks);
        Apply(IsBackwards(lastLoop) ? 0f : 1f);
    }

    internal void Finish(bool runCompletion)
    {
        IsActive = false;
        if (runCompletion)
        {
            IsComplete = true;
            onComplete?.Invoke();
        }
    }

    private bool IsBackwards(long loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;
}
