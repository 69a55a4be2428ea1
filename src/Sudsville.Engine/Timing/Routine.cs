using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Timing;

/// <summary>
/// A resumable task and its own handle. It runs at once up to its first wait when started, then is resumed by
/// the scheduler once per frame when its wait is over. Nested routines run on its own stack.
/// </summary>
public sealed class Routine
{
    private readonly RoutineScheduler scheduler;
    private readonly List<IEnumerator<Wait>> stack = new(2);
    private Wait wait;
    private long resumeTicks;
    private long yieldFrame;

    internal Routine(RoutineScheduler scheduler, Component? owner, IEnumerator<Wait> body)
    {
        this.scheduler = scheduler;
        Owner = owner;
        stack.Add(body);
        IsRunning = true;
    }

    public bool IsRunning { get; private set; }

    /// <summary>The component that started it; its object being switched off or destroyed stops it.</summary>
    public Component? Owner { get; }

    internal bool WaitsForEndOfFrame => wait.Kind == WaitKind.EndOfFrame;

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        Finish();
    }

    internal void MarkEnded()
    {
        IsRunning = false;
        stack.Clear();
    }

    internal bool IsReady(Clock clock)
    {
        if (clock.FrameCount <= yieldFrame)
        {
            return false;
        }

        return wait.Kind switch
        {
            WaitKind.NextFrame or WaitKind.EndOfFrame => true,
            WaitKind.GameSeconds => clock.GameTicks >= resumeTicks - Clock.Tolerance,
            WaitKind.RealSeconds => clock.RealTicks >= resumeTicks - Clock.Tolerance,
            WaitKind.Until => wait.Condition!(),
            WaitKind.While => !wait.Condition!(),
            WaitKind.Routine => !wait.Other!.IsRunning,
            _ => false,
        };
    }

    /// <summary>Runs the body until its next wait, its end, or a stop.</summary>
    internal void Advance()
    {
        while (IsRunning)
        {
            var top = stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Finish();
                scheduler.ReportException(this, e);
                return;
            }

            if (!IsRunning)
            {
                return;
            }

            if (!moved)
            {
                top.Dispose();
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0)
                {
                    Finish();
                    return;
                }

                continue;
            }

            var next = top.Current;
            if (next.Kind == WaitKind.Nested)
            {
                stack.Add(next.Nested!);
                continue;
            }

            Arm(next);
            return;
        }
    }

    private void Arm(Wait next)
    {
        var clock = scheduler.Clock;
        wait = next;
        yieldFrame = clock.FrameCount;
        switch (next.Kind)
        {
            case WaitKind.GameSeconds:
                resumeTicks = clock.GameTicks + Clock.ToTicks(next.Duration);
                break;
            case WaitKind.RealSeconds:
                resumeTicks = clock.RealTicks + Clock.ToTicks(next.Duration);
                break;
            case WaitKind.EndOfFrame:
                // Inside a frame, before its end-of-frame phase, this frame's end is still ahead.
                yieldFrame = scheduler.EndOfFrameStillAhead ? clock.FrameCount - 1 : clock.FrameCount;
                break;
        }
    }

    private void Finish()
    {
        IsRunning = false;
        for (var i = stack.Count - 1; i >= 0; i--)
        {
            stack[i].Dispose();
        }

        stack.Clear();
        scheduler.OnFinished(this);
    }
}
