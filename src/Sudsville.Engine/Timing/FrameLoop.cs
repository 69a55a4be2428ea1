using Sudsville.Engine.Hosting;
using Sudsville.Engine.Tweens;

namespace Sudsville.Engine.Timing;

/// <summary>
/// One frame of a host, in this order: clock, physics steps, first-frame callbacks, per-frame callbacks, routines,
/// frame tweens, late callbacks, the UI's clear placing, render, end-of-frame routines, destroys. Game time left over from the physics steps
/// carries into the next frame, so the steps keep pace with game time whatever the frame rate.
/// </summary>
internal sealed class FrameLoop(EngineHost host)
{
    private long physicsAccumulator;

    /// <summary>True while a frame runs; scene loads and exceptions wait for its end.</summary>
    public bool InFrame { get; private set; }

    public void Run(long realTicks)
    {
        var clock = host.Clock;
        var lifecycle = host.Lifecycle;
        InFrame = true;
        host.Routines.BeginFrame();
        var gameTicks = clock.Advance(realTicks);

        physicsAccumulator += gameTicks;
        while (physicsAccumulator >= Clock.PhysicsStepTicks - Clock.Tolerance)
        {
            physicsAccumulator -= Clock.PhysicsStepTicks;
            PhysicsStep();
        }

        lifecycle.RunPendingStarts();
        lifecycle.RunUpdates();
        host.Routines.ResumeFrameRoutines();
        host.Tweens.Update(TweenUpdateMode.Frame, gameTicks);
        lifecycle.RunLateUpdates();

        // Labels kept clear of each other are placed once every canvas has laid out, with the camera where it is drawn.
        host.Ui.PlaceClear(host);
        host.Renderer?.Render(host);
        host.Routines.ResumeEndOfFrameRoutines();
        host.Destroys.Process(clock.GameTicks + Clock.Tolerance);

        host.Input.EndFrame();
        host.Routines.EndFrame();
        InFrame = false;
    }

    private void PhysicsStep()
    {
        var clock = host.Clock;
        clock.InPhysicsStep = true;
        host.Lifecycle.RunPhysicsSteps();
        host.Tweens.Update(TweenUpdateMode.PhysicsStep, Clock.PhysicsStepTicks);
        host.Physics.Step();
        clock.InPhysicsStep = false;
    }
}
