/*
 * Drives a game frame by frame and controls the life of its objects. Step and Run convert seconds
 * to ticks and pass them to StepTicks, which advances the clock and walks the callback lists that
 * EnableComponent and DisableComponent maintain. Destroys, and scene loads requested inside a
 * frame, are queued and carried out when the frame closes. Exceptions from component callbacks,
 * routines and tweens go through ReportException, which logs them and may hold the first until
 * ThrowPendingException runs outside a frame. New trees are attached to a root list or parent and
 * given this host before they are activated.
 */
using System.Numerics;
using System.Runtime.ExceptionServices;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Input;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;

namespace Sudsville.Engine.Hosting;

/// <summary>
/// Owns everything a running game has: clock, scenes, routines, tweens, physics, input, the store and the log.
/// The desktop drives it with the window's frame time; tests drive it headless with <see cref="Step"/> and
/// <see cref="Run"/>. One call of <see cref="Step"/> is one frame, in this order: clock, physics steps, first-frame
/// callbacks, per-frame callbacks, routines, frame tweens, late callbacks, render, end-of-frame routines, destroys.
/// </summary>
public sealed class EngineHost
{
    private readonly List<Transform> sceneRoots = [];
    private readonly List<Transform> persistentRoots = [];
    /// <summary>
    /// The two lambdas let one list class keep its index in a different slot of the component per
    /// list, so a component can sit in all three lists and be removed from each without a search.
    /// </summary>
    private readonly ComponentList frameCallbacks = new(c => c.FrameSlot, (c, s) => c.FrameSlot = s);
    private readonly ComponentList physicsCallbacks = new(c => c.PhysicsSlot, (c, s) => c.PhysicsSlot = s);
    private readonly ComponentList lateCallbacks = new(c => c.LateSlot, (c, s) => c.LateSlot = s);
    private readonly List<Component> pendingStarts = [];
    /// <summary>
    /// AtTicks is a deadline in game ticks, not real time. The same target may be queued more than
    /// once; DestroyNow ignores the later entries.
    /// </summary>
    private readonly List<(SceneObject Target, long AtTicks)> pendingDestroys = [];
    /// <summary>
    /// Game time not yet consumed by physics steps, carried from frame to frame. It can dip
    /// slightly below zero when a step runs early within the clock's tolerance.
    /// </summary>
    private long physicsAccumulator;
    private int? pendingSceneLoad;
    private bool inFrame;
    /// <summary>
    /// The first exception reported since the last rethrow; later ones are only logged.
    /// </summary>
    private ExceptionDispatchInfo? frameException;

    public EngineHost(IKeyValueStore store, int seed)
    {
        Store = store;
        Random = new RandomSource(seed);
        // Property initialisers run before this body, so Clock already exists when it is handed to
        // the scheduler.
        Routines = new RoutineScheduler(Clock, (r, e) => ReportException($"routine of {Describe(r.Owner)}", e));
        Tweens = new TweenEngine((t, e) => ReportException($"tween on {t.Target}", e));
    }

    public Clock Clock { get; } = new();

    public Log Log { get; } = new();

    public RandomSource Random { get; }

    public TweenEngine Tweens { get; }

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; } = new();

    public PhysicsWorld Physics { get; } = new();

    public NavigationWorld Navigation { get; } = new();

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public UiSystem Ui { get; } = new();

    public IKeyValueStore Store { get; }

    /// <summary>What the renderer draws this frame, kept as components are enabled and disabled.</summary>
    public RenderSet Rendering { get; } = new();

    /// <summary>Enabled cameras in the order they were enabled; the first is the main camera.</summary>
    internal List<Camera> Cameras { get; } = [];

    /// <summary>Draws each frame; none when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }

    public IAudioBackend Audio { get; set; } = new NullAudioBackend();

    public bool IsHeadless { get; private init; }

    /// <summary>
    /// When true, an exception thrown by a callback is logged and then rethrown at the end of the frame, so a test
    /// fails loudly; when false (the desktop) it is logged and the game goes on, as a player would want.
    /// </summary>
    public bool RethrowExceptions { get; set; }

    public IReadOnlyList<Transform> SceneRoots => sceneRoots;

    public static EngineHost CreateHeadless(IKeyValueStore store, int seed) =>
        new(store, seed) { IsHeadless = true, RethrowExceptions = true };

    /// <summary>Replaces the current scene by scene <paramref name="index"/>; inside a frame, once the frame is over.</summary>
    public void LoadScene(int index)
    {
        // The result is dropped on purpose: if the lookup throws for this index, it does so at the
        // caller and not later, when the frame closes.
        Scenes.Get(index);
        if (inFrame)
        {
            // Callbacks may still be walking the current scene, so only the index is kept. A
            // second request in the same frame overwrites the first.
            pendingSceneLoad = index;
            return;
        }

        LoadSceneNow(index);
        ThrowPendingException();
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Step(float deltaSeconds) => StepTicks(Clock.ToTicks(deltaSeconds));

    /// <summary>Runs frames of <paramref name="deltaSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Run(float seconds, float deltaSeconds = 1f / 60f)
    {
        var total = Clock.ToTicks(seconds);
        var step = Clock.ToTicks(deltaSeconds);
        // A delta that converts to zero ticks would never advance the loop below.
        if (step <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), "A frame must take some time.");
        }

        // The tolerance keeps tick rounding from adding a frame for a tiny remainder. Frames are
        // never shortened to fit: with a tolerance far below a frame, Run(1f, 0.4f) starts frames
        // at 0, 0.4 and 0.8 and so covers 1.2 seconds.
        for (long done = 0; done < total - Clock.Tolerance; done += step)
        {
            StepTicks(step);
        }
    }

    /// <summary>Makes a detached tree live at the scene root: its components are created and enabled now.</summary>
    public SceneObject Add(SceneObject root)
    {
        AttachRoot(root);
        root.RefreshActive();
        ThrowPendingException();
        return root;
    }

    public SceneObject CreateObject(string name) => Add(new SceneObject(name));

    /// <summary>Builds a copy of a template at a world pose under <paramref name="parent"/> (or the scene root) and makes it live.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var obj = template.Build();
        // The order matters: the parent must be set before a world pose can be applied, and the
        // pose must be set before RefreshActive makes the components live, so that their creation
        // callbacks see the object where it was spawned.
        Place(obj, parent);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.RefreshActive();
        ThrowPendingException();
        return obj;
    }

    /// <summary>Builds a copy of a template under <paramref name="parent"/> keeping the template's own local pose.</summary>
    public SceneObject Spawn(Template template, Transform? parent = null)
    {
        var obj = template.Build();
        Place(obj, parent);
        obj.RefreshActive();
        ThrowPendingException();
        return obj;
    }

    /// <summary>Destroys an object and its children at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public void Destroy(SceneObject target, float delay = 0f)
    {
        if (target.IsDestroyed)
        {
            return;
        }

        // With no delay the deadline is the current game time, which ProcessDestroys accepts at
        // the end of the running frame. When called between frames, the object lasts until the end
        // of the next one.
        pendingDestroys.Add((target, Clock.GameTicks + Clock.ToTicks(delay)));
    }

    /// <summary>Keeps a root object when another scene is loaded.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        if (root.Parent is not null || !root.IsLive)
        {
            throw new InvalidOperationException($"Only a live root object can survive scene loads, and '{root.Name}' is not one.");
        }

        if (root.SurvivesSceneLoads)
        {
            return;
        }

        // The list and the flag must change together, because RootListOf picks the list from the
        // flag when the object is later removed.
        sceneRoots.Remove(root.Transform);
        root.SurvivesSceneLoads = true;
        persistentRoots.Add(root.Transform);
    }

    /// <summary>Starts a routine; with an owner it stops when the owner's object is switched off or destroyed.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine, Component? owner = null)
    {
        if (owner is not null && !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"A routine of {Describe(owner)} was not started: its object is not active.");
            // The caller still gets a routine object, already ended, so it need not handle null.
            return Routines.Ended(routine, owner);
        }

        var started = Routines.Start(routine, owner);
        ThrowPendingException();
        return started;
    }

    /// <summary>Every enabled component of a kind on an active object, in scene order.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var results = new List<T>();
        FindAll(results);
        return results;
    }

    public void FindAll<T>(List<T> results)
        where T : class
    {
        // Objects kept across loads come before those of the scene. Results are appended, so a
        // caller that reuses a list must clear it first.
        Walk(persistentRoots, results);
        Walk(sceneRoots, results);
    }

    /// <summary>Every active object with a tag.</summary>
    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var results = new List<SceneObject>();
        CollectTagged(persistentRoots, tag, results);
        CollectTagged(sceneRoots, tag, results);
        return results;
    }

    /// <summary>The first live object with a name, at any depth.</summary>
    public SceneObject? Find(string name) => FindIn(persistentRoots, name) ?? FindIn(sceneRoots, name);

    /// <summary>Destroys every object at once, running their disable and destroy callbacks: the end of the game.</summary>
    public void Shutdown()
    {
        // Walks backwards because DestroyNow takes the root out of this very list.
        for (var i = sceneRoots.Count - 1; i >= 0; i--)
        {
            DestroyNow(sceneRoots[i].SceneObject);
        }

        for (var i = persistentRoots.Count - 1; i >= 0; i--)
        {
            DestroyNow(persistentRoots[i].SceneObject);
        }

        // Anything still waiting on a delay is dropped, since the roots have been destroyed
        // already.
        pendingDestroys.Clear();
        Tweens.KillAll();
        ThrowPendingException();
    }

    internal List<Transform> RootListOf(SceneObject obj) => obj.SurvivesSceneLoads ? persistentRoots : sceneRoots;

    internal void AddRoot(SceneObject obj) => RootListOf(obj).Add(obj.Transform);

    internal void RemoveRoot(SceneObject obj) => RootListOf(obj).Remove(obj.Transform);

    /// <summary>
    /// Brings a component to life on an active object: OnCreate the first time only, then enabling
    /// if its Enabled flag is set. On an inactive object it does nothing, so creation waits until a
    /// call finds the object active.
    /// </summary>
    internal void ActivateComponent(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (!c.IsCreated)
        {
            // Set before the call, so a callback that throws or leads back here does not run
            // creation twice.
            c.IsCreated = true;
            try
            {
                c.OnCreate();
            }
            catch (Exception e)
            {
                ReportException($"creation of {Describe(c)}", e);
            }

            // OnCreate may have switched its own object off, in which case the component must not
            // be enabled.
            if (!c.SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (c.Enabled)
        {
            EnableComponent(c);
        }
    }

    /// <summary>
    /// Registers the component for the callbacks its type overrides, queues its first-frame
    /// callback and then runs OnEnable. IsLiveEnabled makes repeated calls harmless and is set
    /// first, so OnEnable may itself disable the component and have the registration undone.
    /// </summary>
    internal void EnableComponent(Component c)
    {
        if (c.IsLiveEnabled)
        {
            return;
        }

        c.IsLiveEnabled = true;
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

        // IsStarted outlasts disabling, so OnStart runs once in a component's life. QueuedForStart
        // prevents a second entry when it is switched off and on again before the queue is run.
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
            ReportException($"enabling of {Describe(c)}", e);
        }
    }

    internal void DisableComponent(Component c, bool stopRoutines)
    {
        if (c.IsLiveEnabled)
        {
            c.IsLiveEnabled = false;
            // Called for all three lists whatever the type overrides; a list ignores a component
            // whose slot is negative. Removal only leaves a hole, so a walk in progress keeps its
            // indices.
            frameCallbacks.Remove(c);
            physicsCallbacks.Remove(c);
            lateCallbacks.Remove(c);
            try
            {
                c.OnDisable();
            }
            catch (Exception e)
            {
                ReportException($"disabling of {Describe(c)}", e);
            }
        }

        // Outside the check above, because a component that is already disabled can still own
        // running routines when its object goes inactive or is destroyed.
        if (stopRoutines && c.RunningRoutines > 0)
        {
            Routines.StopAll(c);
        }
    }

    private static string Describe(Component? c) => c is null ? "the host" : $"{c.GetType().Name} on '{c.SceneObject.Name}'";

    private static void Walk<T>(List<Transform> roots, List<T> results)
        where T : class
    {
        for (var i = 0; i < roots.Count; i++)
        {
            WalkTree(roots[i].SceneObject, results);
        }
    }

    private static void WalkTree<T>(SceneObject obj, List<T> results)
        where T : class
    {
        // An inactive object hides its whole subtree, so the children need no visit.
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in obj.Components)
        {
            if (c.IsLiveEnabled && c is T t)
            {
                results.Add(t);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WalkTree(children[i].SceneObject, results);
        }
    }

    private static void CollectTagged(List<Transform> roots, string tag, List<SceneObject> results)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            CollectTaggedTree(roots[i].SceneObject, tag, results);
        }
    }

    private static void CollectTaggedTree(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.Tag == tag)
        {
            results.Add(obj);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTaggedTree(children[i].SceneObject, tag, results);
        }
    }

    /// <summary>
    /// Depth first: a root is compared before its descendants, and its whole tree before the next
    /// root. No active check is made here, so a switched-off root is found too, unlike in FindAll.
    /// </summary>
    private static SceneObject? FindIn(List<Transform> roots, string name)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i].SceneObject;
            if (root.Name == name)
            {
                return root;
            }

            var deeper = root.Find(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    private void Place(SceneObject obj, Transform? parent)
    {
        if (parent is null)
        {
            sceneRoots.Add(obj.Transform);
        }
        else
        {
            // Checked before attaching, so a refused spawn leaves the parent's tree as it was.
            if (!parent.SceneObject.IsLive || parent.SceneObject.IsDestroyed)
            {
                throw new InvalidOperationException($"Cannot spawn under '{parent.SceneObject.Name}': it is not in the scene.");
            }

            obj.Transform.AttachTo(parent);
        }

        obj.SetHostRecursive(this);
    }

    private void AttachRoot(SceneObject root)
    {
        // Accepting a tree that is already live or has a parent would list it as a root while it
        // also belongs elsewhere.
        if (root.IsLive || root.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' is not a free root object.");
        }

        sceneRoots.Add(root.Transform);
        root.SetHostRecursive(this);
    }

    private void StepTicks(long realTicks)
    {
        // While this is set, LoadScene defers and ThrowPendingException holds back, so a failing
        // callback cannot cut the frame short.
        inFrame = true;
        Routines.BeginFrame();
        var gameTicks = Clock.Advance(realTicks);

        physicsAccumulator += gameTicks;
        // Runs as many fixed steps as the game time covers: with 2.5 steps accumulated, two run
        // and half a step is carried over. The tolerance lets a step that is short only by
        // rounding run now, and the small debt is taken from later frames.
        while (physicsAccumulator >= Clock.PhysicsStepTicks - Clock.Tolerance)
        {
            physicsAccumulator -= Clock.PhysicsStepTicks;
            PhysicsStep();
        }

        // Comes after the physics steps, so a component still waiting for OnStart gets its first
        // OnPhysicsStep in a later frame.
        RunPendingStarts();

        // Count is read afresh each time because callbacks may append to the list. A newcomer that
        // has not had OnStart is skipped until the next frame, while a component that started
        // earlier and is enabled again here is reached in this same walk. Null marks one removed
        // since the last Compact.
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
                ReportException($"update of {Describe(c)}", e);
            }
        }

        // Closing holes moves components to lower indices, so it must wait until the walk is over.
        frameCallbacks.Compact();
        Routines.ResumeFrameRoutines();
        Tweens.Update(TweenUpdateMode.Frame, gameTicks);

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
                ReportException($"late update of {Describe(c)}", e);
            }
        }

        lateCallbacks.Compact();
        // Drawn before the destroys are processed, so an object destroyed during this frame still
        // appears in it.
        Renderer?.Render(this);
        Routines.ResumeEndOfFrameRoutines();
        ProcessDestroys();

        Input.EndFrame();
        Routines.EndFrame();
        // Cleared before the load and the rethrow below, since ThrowPendingException does nothing
        // while a frame is open.
        inFrame = false;

        if (pendingSceneLoad is { } index)
        {
            // Cleared before loading, so a load that throws is not repeated by the next frame.
            pendingSceneLoad = null;
            LoadSceneNow(index);
        }

        ThrowPendingException();
    }

    private void PhysicsStep()
    {
        Clock.InPhysicsStep = true;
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
                ReportException($"physics step of {Describe(c)}", e);
            }
        }

        physicsCallbacks.Compact();
        // Physics tweens move by one fixed step after the callbacks and before the world steps, so
        // the world sees the changes of both.
        Tweens.Update(TweenUpdateMode.PhysicsStep, Clock.PhysicsStepTicks);
        Physics.Step();
        Clock.InPhysicsStep = false;
    }

    private void RunPendingStarts()
    {
        // Components enabled by a first-frame callback start in the same pass.
        for (var i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            // Cleared even when the component is skipped: one disabled before its first frame
            // leaves the queue here and must be able to join it again when next enabled.
            c.QueuedForStart = false;
            if (!c.IsLiveEnabled || c.IsStarted)
            {
                continue;
            }

            // Set before the call, so an OnStart that throws is not tried again and the component
            // still gets its per-frame callbacks.
            c.IsStarted = true;
            try
            {
                c.OnStart();
            }
            catch (Exception e)
            {
                ReportException($"first frame of {Describe(c)}", e);
            }
        }

        pendingStarts.Clear();
    }

    private void ProcessDestroys()
    {
        if (pendingDestroys.Count == 0)
        {
            return;
        }

        // The tolerance makes a deadline missed only by rounding count as reached in this frame.
        var now = Clock.GameTicks + Clock.Tolerance;
        var write = 0;
        // Compacts in place while reading. With entries due, later, due, the middle one moves to
        // index 0, write ends at 1 and the last two are cut off. Count is re-read, so entries
        // added by destroy callbacks are judged in the same pass.
        for (var read = 0; read < pendingDestroys.Count; read++)
        {
            var entry = pendingDestroys[read];
            if (entry.AtTicks <= now)
            {
                DestroyNow(entry.Target);
            }
            else if (!entry.Target.IsDestroyed)
            {
                pendingDestroys[write++] = entry;
            }
        }

        pendingDestroys.RemoveRange(write, pendingDestroys.Count - write);
    }

    /// <summary>
    /// Destroys one object and its subtree at once. The mark goes on first so that a destroy
    /// requested again from its own callbacks returns early, and detaching comes last so that those
    /// callbacks still find the object in its place in the hierarchy.
    /// </summary>
    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.MarkDestroyed();
        // An object that never went live has no callbacks to run and stands in no root list.
        if (!obj.IsLive)
        {
            return;
        }

        obj.RefreshActive();
        RunDestroyCallbacks(obj);
        if (obj.Transform.Parent is null)
        {
            RemoveRoot(obj);
        }
        else
        {
            obj.Transform.AttachTo(null);
        }
    }

    private void RunDestroyCallbacks(SceneObject obj)
    {
        // Tweens on the transform and on each component are killed before that component's
        // OnDestroy, so none goes on to change a destroyed target.
        Tweens.Kill(obj.Transform);
        foreach (var c in obj.Components)
        {
            Tweens.Kill(c);
            // OnDestroy pairs with OnCreate: a component whose object was never active got
            // neither.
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
                ReportException($"destruction of {Describe(c)}", e);
            }
        }

        // Parents are told before their children, and an exception in one callback does not keep
        // the rest from running.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RunDestroyCallbacks(children[i].SceneObject);
        }
    }

    private void LoadSceneNow(int index)
    {
        var scene = Scenes.Get(index);
        // Only scene roots go; persistent ones stay. The walk is backwards because DestroyNow
        // shrinks the list.
        for (var i = sceneRoots.Count - 1; i >= 0; i--)
        {
            DestroyNow(sceneRoots[i].SceneObject);
        }

        // Delayed destroys of surviving objects must stay queued, so the list is filtered and not
        // cleared.
        pendingDestroys.RemoveAll(d => d.Target.IsDestroyed);
        // Set before Build, so code that runs while the scene is built already reads the new index
        // and name.
        Scenes.ActiveSceneIndex = index;
        Scenes.ActiveSceneName = scene.Name;
        var builder = new SceneBuilder(this);
        scene.Build(builder);
        // Two passes: all roots are attached before any is activated, so a creation callback in
        // the first root can already find the last one by name.
        foreach (var root in builder.Roots)
        {
            AttachRoot(root);
        }

        foreach (var root in builder.Roots)
        {
            root.RefreshActive();
        }

        Log.Info($"Scene {index} \"{scene.Name}\" loaded.");
    }

    internal void ReportException(string where, Exception e)
    {
        Log.Error($"Exception in {where}: {e}");
        if (RethrowExceptions)
        {
            // Captured so that the later rethrow keeps the stack trace of the place that failed.
            // The first one wins, as those after it may only be its consequences.
            frameException ??= ExceptionDispatchInfo.Capture(e);
        }
    }

    private void ThrowPendingException()
    {
        if (inFrame || frameException is null)
        {
            return;
        }

        var e = frameException;
        // Cleared before throwing, so a caller that catches the exception can go on stepping
        // without meeting it again.
        frameException = null;
        e.Throw();
    }
}
