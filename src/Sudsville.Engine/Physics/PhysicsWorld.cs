using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Physics;

/// <summary>
/// The colliders of a host and the contacts between them, advanced once per physics step.
/// <para>
/// A pair is watched when one side is a trigger and the other a solid collider on a mover: an object with an enabled
/// <see cref="IMover"/> component (<see cref="CharacterController"/>, <see cref="KinematicBody"/>, the navigation
/// agent). Two triggers never pair, nor a trigger and a static solid, nor two colliders of one object. Each step
/// finds the overlaps with a sort-and-sweep along X over the triggers and the solid movers only, then delivers first
/// the exits and then the entries of the step to every enabled component on each side's object (the trigger's first),
/// each with the other collider. Contacts are collected before any is delivered, so callbacks may switch colliders on and off: a collider
/// switched off drops its contacts silently, and one switched off after an event was collected does not receive it.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> colliders = [];
    private readonly List<Collider> solidsNearMove = [];
    private Collider[] sweep = new Collider[64];
    private Collider[] activeTriggers = new Collider[64];
    private Collider[] activeMovers = new Collider[64];
    private ContactEvent[] events = new ContactEvent[32];
    private int sweepCount;
    private int eventCount;
    private int stepCount;

    /// <summary>Every registered collider (enabled, on an active object), in no particular order.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    /// <summary>
    /// Changes whenever a static solid (a non-trigger collider that is not on a mover: floors and obstacles) is
    /// registered, unregistered, resized, or moved. A move made by code is seen at the next physics step or query.
    /// A cache built from the static geometry can compare it to know when to refresh.
    /// </summary>
    public int Version { get; private set; }

    /// <summary>
    /// Brings the mover status of the colliders on <paramref name="obj"/> in line with its <see cref="IMover"/>
    /// components; each mover component calls this when it is enabled and disabled.
    /// </summary>
    public void RefreshMovers(SceneObject obj)
    {
        var isMover = CarriesMover(obj);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider c && c.World == this && c.IsMover != isMover)
            {
                c.IsMover = isMover;
                RoleChanged(c);
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the colliders on layers of <paramref name="mask"/> that
    /// touch the sphere, and returns how many. Triggers count only when asked: probes for floors and walls want solids.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, LayerMask mask, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        Collect(WorldShape.Sphere(center, radius), mask, includeTriggers, results);
        return results.Count;
    }

    /// <summary>As <see cref="OverlapSphere"/> for a world-aligned box of half extents <paramref name="halfExtents"/>.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, LayerMask mask, List<Collider> results, bool includeTriggers = false)
    {
        results.Clear();
        Collect(WorldShape.AxisAlignedBox(center, halfExtents), mask, includeTriggers, results);
        return results.Count;
    }

    public bool CheckSphere(Vector3 center, float radius, LayerMask mask, bool includeTriggers = false) =>
        Collect(WorldShape.Sphere(center, radius), mask, includeTriggers, results: null);

    public bool CheckBox(Vector3 center, Vector3 halfExtents, LayerMask mask, bool includeTriggers = false) =>
        Collect(WorldShape.AxisAlignedBox(center, halfExtents), mask, includeTriggers, results: null);

    internal void Register(Collider c)
    {
        if (c.World is not null)
        {
            return;
        }

        c.World = this;
        c.WorldIndex = colliders.Count;
        colliders.Add(c);
        c.Generation++;
        c.IsMover = CarriesMover(c.SceneObject);
        c.Sync();
        if (c.IsStaticSolid)
        {
            Version++;
        }

        if (IsPaired(c))
        {
            AddToSweep(c);
        }
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        RemoveFromSweep(c);
        ForgetContacts(c, c.IsTrigger);
        var last = colliders[^1];
        colliders[c.WorldIndex] = last;
        last.WorldIndex = c.WorldIndex;
        colliders.RemoveAt(colliders.Count - 1);
        c.World = null;
        c.WorldIndex = -1;
        c.Generation++;
        if (c.IsStaticSolid)
        {
            Version++;
        }
    }

    /// <summary>A registered collider became or stopped being a trigger or a mover: it starts afresh, without contacts.</summary>
    internal void RoleChanged(Collider c)
    {
        RemoveFromSweep(c);
        ForgetContacts(c, inOthers: true);
        c.Generation++;
        Version++;
        if (IsPaired(c))
        {
            AddToSweep(c);
        }
    }

    internal void StaticSolidsChanged() => Version++;

    /// <summary>The solids on <paramref name="mask"/> whose bounds meet <paramref name="area"/>, except the mover's own.</summary>
    internal List<Collider> SolidsNear(in Bounds area, LayerMask mask, Collider mover)
    {
        solidsNearMove.Clear();
        var own = mover.Transform;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c == mover || c.IsTrigger || !mask.Contains(c.Layer) || !c.Bounds.Intersects(area) || c.Transform.IsChildOf(own))
            {
                continue;
            }

            solidsNearMove.Add(c);
        }

        return solidsNearMove;
    }

    internal void Step()
    {
        stepCount++;
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Sync();
        }

        SortSweep();
        FindOverlaps();
        CollectExits();
        Deliver();
    }

    private static bool IsPaired(Collider c) => c.IsTrigger || c.IsMover;

    // An enabled mover counts even before its own enable callback: when an object is switched on, a collider listed
    // before the mover registers first and must not pass for an obstacle meanwhile.
    private static bool CarriesMover(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IMover && components[i].Enabled)
            {
                return true;
            }
        }

        return false;
    }

    private static int Prune(Collider[] active, int count, float minX)
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            if (active[read].CachedShape.Bounds.Max.X >= minX)
            {
                active[write++] = active[read];
            }
        }

        return write;
    }

    private static void Notify(Collider self, Collider other, bool isEntry)
    {
        var components = self.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsLiveEnabled)
            {
                continue;
            }

            try
            {
                if (isEntry)
                {
                    c.OnTriggerEnter(other);
                }
                else
                {
                    c.OnTriggerExit(other);
                }
            }
            catch (Exception e)
            {
                c.Host.ReportException($"trigger {(isEntry ? "entry" : "exit")} of {c.GetType().Name} on '{c.SceneObject.Name}'", e);
            }
        }
    }

    private bool Collect(in WorldShape query, LayerMask mask, bool includeTriggers, List<Collider>? results)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((c.IsTrigger && !includeTriggers) || !mask.Contains(c.Layer) || !Geometry.Overlaps(query, c.Shape))
            {
                continue;
            }

            if (results is null)
            {
                return true;
            }

            results.Add(c);
        }

        return results is { Count: > 0 };
    }

    private void AddToSweep(Collider c)
    {
        if (sweepCount == sweep.Length)
        {
            Array.Resize(ref sweep, sweepCount * 2);
            Array.Resize(ref activeTriggers, sweepCount * 2);
            Array.Resize(ref activeMovers, sweepCount * 2);
        }

        sweep[sweepCount++] = c;
    }

    private void RemoveFromSweep(Collider c)
    {
        var index = Array.IndexOf(sweep, c, 0, sweepCount);
        if (index < 0)
        {
            return;
        }

        // The order is restored by the next step's insertion sort.
        sweepCount--;
        sweep[index] = sweep[sweepCount];
        sweep[sweepCount] = null!;
    }

    private void ForgetContacts(Collider c, bool inOthers)
    {
        c.Touching?.Clear();
        if (!inOthers)
        {
            return;
        }

        for (var i = 0; i < sweepCount; i++)
        {
            sweep[i].Touching?.Remove(c);
        }
    }

    /// <summary>Insertion sort by the lower X bound: between steps the order barely changes, so this is close to linear.</summary>
    private void SortSweep()
    {
        for (var i = 1; i < sweepCount; i++)
        {
            var item = sweep[i];
            var key = item.CachedShape.Bounds.Min.X;
            var j = i - 1;
            while (j >= 0 && sweep[j].CachedShape.Bounds.Min.X > key)
            {
                sweep[j + 1] = sweep[j];
                j--;
            }

            sweep[j + 1] = item;
        }
    }

    private void FindOverlaps()
    {
        var triggers = 0;
        var movers = 0;
        for (var i = 0; i < sweepCount; i++)
        {
            var c = sweep[i];
            var minX = c.CachedShape.Bounds.Min.X;
            triggers = Prune(activeTriggers, triggers, minX);
            movers = Prune(activeMovers, movers, minX);
            if (c.IsTrigger)
            {
                for (var k = 0; k < movers; k++)
                {
                    TestPair(c, activeMovers[k]);
                }

                activeTriggers[triggers++] = c;
            }
            else
            {
                for (var k = 0; k < triggers; k++)
                {
                    TestPair(activeTriggers[k], c);
                }

                activeMovers[movers++] = c;
            }
        }

        // Pruning leaves copies behind the live part too; none may keep a collider alive after this step.
        Array.Clear(activeTriggers, 0, sweepCount);
        Array.Clear(activeMovers, 0, sweepCount);
    }

    private void TestPair(Collider trigger, Collider mover)
    {
        if (trigger.SceneObject == mover.SceneObject || !Geometry.Overlaps(trigger.CachedShape, mover.CachedShape))
        {
            return;
        }

        mover.Touching ??= new TouchList();
        if (mover.Touching.See(trigger, stepCount))
        {
            AddEvent(new ContactEvent(trigger, trigger.Generation, mover, mover.Generation, IsEntry: true));
        }
    }

    private void CollectExits()
    {
        for (var i = 0; i < sweepCount; i++)
        {
            var mover = sweep[i];
            var touching = mover.Touching;
            if (mover.IsTrigger || touching is null)
            {
                continue;
            }

            for (var k = touching.Count - 1; k >= 0; k--)
            {
                if (touching.SeenAt(k) != stepCount)
                {
                    var trigger = touching[k];
                    AddEvent(new ContactEvent(trigger, trigger.Generation, mover, mover.Generation, IsEntry: false));
                    touching.RemoveAt(k);
                }
            }
        }
    }

    private void AddEvent(in ContactEvent e)
    {
        if (eventCount == events.Length)
        {
            Array.Resize(ref events, eventCount * 2);
        }

        events[eventCount++] = e;
    }

    /// <summary>Exits before entries, so a mover that steps from one zone straight into the next leaves before it arrives.</summary>
    private void Deliver()
    {
        var count = eventCount;
        for (var pass = 0; pass < 2; pass++)
        {
            var entries = pass == 1;
            for (var i = 0; i < count; i++)
            {
                var e = events[i];
                if (e.IsEntry != entries || !e.IsCurrent)
                {
                    continue;
                }

                Notify(e.Trigger, e.Other, entries);
                if (e.IsCurrent)
                {
                    Notify(e.Other, e.Trigger, entries);
                }
            }
        }

        Array.Clear(events, 0, count);
        eventCount = 0;
    }
}
