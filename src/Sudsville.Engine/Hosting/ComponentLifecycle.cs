/*
 * Runs component callbacks and hands whatever one throws to the host's ReportException, so the
 * remaining components still get their turn. Activate runs OnCreate once and leads to Enable,
 * which puts the component on the callback lists its type needs and queues it for OnStart.
 * RunPendingStarts empties that queue, and the three walks pass over a component until it has
 * started. Progress is kept in flags on the component, set before the matching callback runs, so
 * callbacks may themselves enable or disable components.
 */
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Hosting;

/// <summary>
/// Where each live component stands: created, enabled, started, and which per-frame callback lists it is on. The
/// frame loop walks these lists; activation, enabling, disabling and destruction keep them current.
/// </summary>
internal sealed class ComponentLifecycle(EngineHost host)
{
    /// <summary>
    /// Each list stores a component's index in its own slot field on that component, so one
    /// component can be on all three and Remove needs no search.
    /// </summary>
    private readonly ComponentList frameCallbacks = new(c => c.FrameSlot, (c, s) => c.FrameSlot = s);
    private readonly ComponentList physicsCallbacks = new(c => c.PhysicsSlot, (c, s) => c.PhysicsSlot = s);
    private readonly ComponentList lateCallbacks = new(c => c.LateSlot, (c, s) => c.LateSlot = s);
    private readonly List<Component> pendingStarts = [];

    /// <summary>Creates the component on its first activation, then enables it if it is switched on.</summary>
    public void Activate(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (!c.IsCreated)
        {
            // Set before the call, so a nested Activate cannot create twice and a throwing
            // OnCreate is not tried again.
            c.IsCreated = true;
            try
            {
                c.OnCreate();
            }
            catch (Exception e)
            {
                host.ReportException($"creation of {ComponentNames.Describe(c)}", e);
            }

            // OnCreate may have deactivated its own object; enabling then waits for a later
            // activation.
            if (!c.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled)
        {
            Enable(c);
        }
    }

    public void Enable(Component c)
    {
        if (c.IsLiveEnabled)
        {
            return;
        }

        c.IsLiveEnabled = true;
        host.EnabledComponents.Add(c);
        var kinds = CallbackKindsOf.Get(c.GetType());
        if ((kinds & CallbackKinds.Update) != 0)
        {
            frameCallbacks.Add(c);
        }

        if ((kinds & CallbackKinds.PhysicsStep) != 0)
        {
            physicsCallbacks.Add(c);
        }

        if ((kinds & CallbackKinds.LateUpdate) != 0)
        {
            lateCallbacks.Add(c);
        }

        // A component disabled and re-enabled before its first frame may still be in the queue,
        // and one that has started is not started again.
        if (!c.IsStarted && !c.QueuedForStart)
        {
            c.QueuedForStart = true;
            pendingStarts.Add(c);
        }

        try
        {
            c.OnEnable();
        }
        catch (Exception e)
        {
            host.ReportException($"enabling of {ComponentNames.Describe(c)}", e);
        }
    }

    public void Disable(Component c, bool stopRoutines)
    {
        if (c.IsLiveEnabled)
        {
            // Off the lists before OnDisable runs, so a walk in progress passes over the component
            // even when OnDisable throws.
            c.IsLiveEnabled = false;
            host.EnabledComponents.Remove(c);
            frameCallbacks.Remove(c);
            physicsCallbacks.Remove(c);
            lateCallbacks.Remove(c);
            try
            {
                c.OnDisable();
            }
            catch (Exception e)
            {
                host.ReportException($"disabling of {ComponentNames.Describe(c)}", e);
            }
        }

        // Outside the check above, so routines can also be stopped on a component that is already
        // disabled.
        if (stopRoutines && c.RunningRoutines > 0)
        {
            host.Routines.StopAll(c);
        }
    }

    /// <summary>The first-frame callbacks of every component enabled since the last frame.</summary>
    public void RunPendingStarts()
    {
        // Components enabled by a first-frame callback start in the same pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            // Cleared even when the component is skipped below: one disabled before its first
            // frame leaves the queue here, and its next Enable can queue it again.
            c.QueuedForStart = false;
            if (!c.IsLiveEnabled || c.IsStarted)
            {
                continue;
            }

            c.IsStarted = true;
            try
            {
                c.OnStart();
            }
            catch (Exception e)
            {
                host.ReportException($"first frame of {ComponentNames.Describe(c)}", e);
            }
        }

        pendingStarts.Clear();
    }

    public void RunPhysicsSteps()
    {
        // Count is read afresh each time. With 5 entries, a component enabled from slot 2 lands in
        // slot 5 and is reached in this walk, but is called only if it had started earlier.
        for (var i = 0; i < physicsCallbacks.Count; i++)
        {
            var c = physicsCallbacks[i];
            if (c is null || !c.IsStarted)
            {
                continue;
            }

            try
            {
                c.OnPhysicsStep();
            }
            catch (Exception e)
            {
                host.ReportException($"physics step of {ComponentNames.Describe(c)}", e);
            }
        }

        // Closing holes moves components to lower slots, so it waits for the end of the walk; done
        // earlier, the index would skip some.
        physicsCallbacks.Compact();
    }

    public void RunUpdates()
    {
        for (var i = 0; i < frameCallbacks.Count; i++)
        {
            var c = frameCallbacks[i];
            if (c is null || !c.IsStarted)
            {
                continue;
            }

            try
            {
                c.OnUpdate();
            }
            catch (Exception e)
            {
                host.ReportException($"update of {ComponentNames.Describe(c)}", e);
            }
        }

        frameCallbacks.Compact();
    }

    public void RunLateUpdates()
    {
        for (var i = 0; i < lateCallbacks.Count; i++)
        {
            var c = lateCallbacks[i];
            if (c is null || !c.IsStarted)
            {
                continue;
            }

            try
            {
                c.OnLateUpdate();
            }
            catch (Exception e)
            {
                host.ReportException($"late update of {ComponentNames.Describe(c)}", e);
            }
        }

        lateCallbacks.Compact();
    }

    /// <summary>The destroy callbacks of an object's created components and of everything below it; their tweens die first.</summary>
    public void RunDestroyCallbacks(SceneObject obj)
    {
        var tweens = host.Tweens;
        tweens.Kill(obj.Transform);
        foreach (var c in obj.Components)
        {
            tweens.Kill(c);
            // Without an OnCreate there is no OnDestroy, though the component's tweens are killed
            // all the same.
            if (!c.IsCreated)
            {
                continue;
            }

            try
            {
                c.OnDestroy();
            }
            catch (Exception e)
            {
                host.ReportException($"destruction of {ComponentNames.Describe(c)}", e);
            }
        }

        // Children follow their parent's own components, depth first.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RunDestroyCallbacks(children[i].SceneObject);
        }
    }
}
