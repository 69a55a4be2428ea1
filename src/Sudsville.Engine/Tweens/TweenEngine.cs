using System.Runtime.CompilerServices;

namespace Sudsville.Engine.Tweens;

/// <summary>
/// Runs every tween of a host. Tweens are found by target for <see cref="Kill(object, bool)"/> and
/// <see cref="IsTweening"/>; each one keeps the update mode that was the default when it was created.
/// </summary>
public sealed class TweenEngine
{
    private readonly List<Tween> tweens = [];
    private readonly Dictionary<object, int> perTarget = new(ReferenceEqualityComparer.Instance);
    private readonly Action<Tween, Exception> onException;
    private int killedSinceCompact;

    internal TweenEngine(Action<Tween, Exception> onException)
    {
        this.onException = onException;
    }

    /// <summary>The update mode given to tweens created from now on.</summary>
    public TweenUpdateMode DefaultUpdateMode { get; set; } = TweenUpdateMode.Frame;

    /// <summary>The ease of every tween that does not set its own.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public int ActiveCount { get; private set; }

    /// <summary>Starts a tween built by a kind; called by the kinds' factory methods.</summary>
    public T Add<T>(T tween)
        where T : Tween
    {
        if (tween.Engine is not null)
        {
            throw new InvalidOperationException("This tween has already been started.");
        }

        tween.Engine = this;
        if (!tween.EaseWasSet)
        {
            tween.SetEase(DefaultEase);
        }

        tween.UpdateMode = DefaultUpdateMode;
        tween.IsActive = true;
        tweens.Add(tween);
        ActiveCount++;
        perTarget[tween.Target] = perTarget.TryGetValue(tween.Target, out var n) ? n + 1 : 1;
        return tween;
    }

    public bool IsTweening(object target) => perTarget.ContainsKey(target);

    /// <summary>Kills every tween of a target; with <paramref name="complete"/> each jumps to its end and completes. Answers how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        if (!perTarget.ContainsKey(target))
        {
            return 0;
        }

        var killed = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                Kill(t, complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>Kills every running tween, without completing them.</summary>
    public void KillAll()
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].IsActive)
            {
                Stop(tweens[i]);
            }
        }

        tweens.Clear();
        perTarget.Clear();
        killedSinceCompact = 0;
    }

    internal void Kill(Tween tween, bool complete)
    {
        if (!tween.IsActive)
        {
            return;
        }

        if (complete)
        {
            tween.ApplyEnd();
        }

        Stop(tween);
        if (complete)
        {
            Complete(tween);
        }
    }

    internal void Update(TweenUpdateMode mode, long deltaTicks)
    {
        // Tweens started by a completion callback begin with the next update.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.UpdateMode != mode)
            {
                continue;
            }

            if (Advance(t, deltaTicks))
            {
                Stop(t);
                Complete(t);
            }
        }

        if (killedSinceCompact > 0)
        {
            Compact();
        }
    }

    /// <summary>Advances one tween; a tween that throws is stopped, reported and counts as not completed.</summary>
    /// <remarks>Its own method, never inlined, so that the exception handler does not pin the update loop's locals to the stack.</remarks>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private bool Advance(Tween tween, long deltaTicks)
    {
        try
        {
            return tween.Advance(deltaTicks);
        }
        catch (Exception e)
        {
            Stop(tween);
            onException(tween, e);
            return false;
        }
    }

    private void Stop(Tween tween)
    {
        tween.IsActive = false;
        ActiveCount--;
        killedSinceCompact++;
        var n = perTarget[tween.Target] - 1;
        if (n == 0)
        {
            perTarget.Remove(tween.Target);
        }
        else
        {
            perTarget[tween.Target] = n;
        }
    }

    private void Complete(Tween tween)
    {
        try
        {
            tween.Finish(runCompletion: true);
        }
        catch (Exception e)
        {
            onException(tween, e);
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var t = tweens[read];
            if (t.IsActive)
            {
                tweens[write++] = t;
            }
        }

        tweens.RemoveRange(write, tweens.Count - write);
        killedSinceCompact = 0;
    }
}
