/*
 * Keeps started routines in one list, in start order, and resumes those whose waits are over in
 * two passes, one for end-of-frame waits and one for the rest. Start runs a body at once up to its
 * first wait; after that the passes drive it through IsReady and Advance. A finished routine calls
 * OnFinished, which lowers the counts immediately, but its entry stays listed until Compact ends a
 * pass, so indices hold while routines start or stop one another.
 */
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Timing;

/// <summary>Owns every running routine of a host and resumes them at their two points of the frame.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = [];
    private readonly Action<Routine, Exception> onException;
    private bool inFrame;
    private bool inEndOfFrame;

    internal RoutineScheduler(Clock clock, Action<Routine, Exception> onException)
    {
        Clock = clock;
        this.onException = onException;
    }

    public int RunningCount { get; private set; }

    internal Clock Clock { get; }

    /// <summary>
    /// Routine reads this when arming an end-of-frame wait: armed in frame 7 before that phase, it
    /// resumes in frame 7; armed during the phase, in frame 8.
    /// </summary>
    internal bool EndOfFrameStillAhead => inFrame && !inEndOfFrame;

    public Routine Start(IEnumerator<Wait> body, Component? owner)
    {
        var routine = new Routine(this, owner, body);
        // Listed and counted before Advance, because a body that ends without waiting calls
        // OnFinished, which lowers both counts.
        running.Add(routine);
        RunningCount++;
        if (owner is not null)
        {
            owner.RunningRoutines++;
        }

        routine.Advance();
        return routine;
    }

    /// <summary>A handle for a routine that was refused: it never runs and reports that it is not running.</summary>
    internal Routine Ended(IEnumerator<Wait> body, Component? owner)
    {
        body.Dispose();
        var routine = new Routine(this, owner, body);
        // MarkEnded bypasses OnFinished, since this routine was never counted.
        routine.MarkEnded();
        return routine;
    }

    /// <summary>Stops every routine that <paramref name="owner"/> started.</summary>
    public void StopAll(Component owner)
    {
        // Each Stop lowers the owner's count, so the scan ends once none are left.
        for (var i = 0; i < running.Count && owner.RunningRoutines > 0; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void BeginFrame() => inFrame = true;

    internal void EndFrame() => inFrame = false;

    internal void ResumeFrameRoutines()
    {
        // Fixed up front: routines started during the pass are appended and have already run to
        // their first wait.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && !r.WaitsForEndOfFrame && r.IsReady(Clock))
            {
                r.Advance();
            }
        }

        Compact();
    }

    internal void ResumeEndOfFrameRoutines()
    {
        inEndOfFrame = true;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsRunning && r.WaitsForEndOfFrame && r.IsReady(Clock))
            {
                r.Advance();
            }
        }

        inEndOfFrame = false;
        Compact();
    }

    internal void OnFinished(Routine routine)
    {
        RunningCount--;
        if (routine.Owner is not null)
        {
            routine.Owner.RunningRoutines--;
        }
    }

    internal void ReportException(Routine routine, Exception e) => onException(routine, e);

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < running.Count; read++)
        {
            var r = running[read];
            if (r.IsRunning)
            {
                running[write++] = r;
            }
        }

        if (write < running.Count)
        {
            running.RemoveRange(write, running.Count - write);
        }
    }
}
