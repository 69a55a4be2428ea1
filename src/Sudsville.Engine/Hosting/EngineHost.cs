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
/// <see cref="Run"/>. One call of <see cref="Step"/> is one frame (see <see cref="FrameLoop"/> for its order); the
/// component lifecycle, the root lists, the scene queries and the destroy queue are rooms of their own that this
/// class hands out.
/// </summary>
public sealed class EngineHost
{
    // The host whose code runs on this flow of execution. Static fields would make two hosts in one process one game;
    // a value that follows the flow lets each test, each thread, each host's frame see its own.
    private static readonly AsyncLocal<EngineHost?> current = new();

    private readonly SceneQueries queries;
    private readonly FrameLoop frameLoop;
    private int? pendingSceneLoad;
    private ExceptionDispatchInfo? frameException;

    public EngineHost(IKeyValueStore store, int seed)
    {
        Store = store;
        Random = new RandomSource(seed);
        Routines = new RoutineScheduler(Clock, (r, e) => ReportException($"routine of {ComponentNames.Describe(r.Owner)}", e));
        Tweens = new TweenEngine((t, e) => ReportException($"tween on {t.Target}", e));
        Lifecycle = new ComponentLifecycle(this);
        Destroys = new DestroyQueue(this);
        queries = new SceneQueries(Roots, EnabledComponents);
        frameLoop = new FrameLoop(this);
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

    /// <summary>What the game hangs on this host: its single instances and services, gone with the host.</summary>
    public HostServices Services { get; } = new();

    /// <summary>
    /// The host running on this flow: the one whose frame, scene load or spawn is under way, else the one made current
    /// last on it (<see cref="MakeCurrent"/>).
    /// </summary>
    public static EngineHost? Current => current.Value;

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

    public IReadOnlyList<Transform> SceneRoots => Roots.Current;

    internal SceneRoots Roots { get; } = new();

    internal ComponentLifecycle Lifecycle { get; }

    internal ComponentIndex EnabledComponents { get; } = new();

    internal DestroyQueue Destroys { get; }

    public static EngineHost CreateHeadless(IKeyValueStore store, int seed) =>
        new(store, seed) { IsHeadless = true, RethrowExceptions = true };

    /// <summary>
    /// Makes this the host of the calling flow between its frames too, for code that reads the game's single
    /// instances outside a frame: a test's asserts, the desktop's loop. Its own entry points make it current while
    /// they run whatever was current before, and put the other back when they end.
    /// </summary>
    public void MakeCurrent() => current.Value = this;

    /// <summary>Replaces the current scene by scene <paramref name="index"/>; inside a frame, once the frame is over.</summary>
    public void LoadScene(int index)
    {
        using var entered = Enter();
        Scenes.Get(index);
        if (frameLoop.InFrame)
        {
            pendingSceneLoad = index;
            return;
        }

        LoadSceneNow(index);
        ThrowPendingException();
    }

    /// <summary>
    /// Runs scene <paramref name="index"/>'s code once into a builder that is thrown away: nothing becomes live and the
    /// scenes open are left as they are. What it buys is time: the first run of a large scene's code is mostly the
    /// runtime compiling it, so a screen that has a moment to spare before the load (a launch screen) can take that
    /// cost off the load itself.
    /// </summary>
    public void PrepareScene(int index)
    {
        using var entered = Enter();
        Scenes.Get(index).Build(new SceneBuilder(this));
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
        using var entered = Enter();
        AttachRoot(root);
        root.RefreshActive();
        ThrowPendingException();
        return root;
    }

    public SceneObject CreateObject(string name) => Add(new SceneObject(name));

    /// <summary>Builds a copy of a template at a world pose under <paramref name="parent"/> (or the scene root) and makes it live.</summary>
    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using var entered = Enter();
        var obj = template.Build();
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
        using var entered = Enter();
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

        Destroys.Request(target, Clock.GameTicks + Clock.ToTicks(delay));
    }

    /// <summary>Keeps a root object when another scene is loaded.</summary>
    public void KeepAcrossLoads(SceneObject root) => Roots.KeepAcrossLoads(root);

    /// <summary>Starts a routine; with an owner it stops when the owner's object is switched off or destroyed.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine, Component? owner = null)
    {
        using var entered = Enter();
        if (owner is not null && !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"A routine of {ComponentNames.Describe(owner)} was not started: its object is not active.");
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
        where T : class => queries.FindAll(results);

    /// <summary>Every active object with a tag.</summary>
    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var results = new List<SceneObject>();
        queries.FindObjectsWithTag(tag, results);
        return results;
    }

    /// <summary>Adds every active object with a tag to a list the caller keeps, so that a regular count allocates nothing.</summary>
    public void FindObjectsWithTag(string tag, List<SceneObject> results) => queries.FindObjectsWithTag(tag, results);

    /// <summary>The first live object with a name, at any depth.</summary>
    public SceneObject? Find(string name) => queries.Find(name);

    /// <summary>Destroys every object at once, running their disable and destroy callbacks: the end of the game.</summary>
    public void Shutdown()
    {
        using var entered = Enter();
        var current = Roots.Current;
        for (var i = current.Count - 1; i >= 0; i--)
        {
            Destroys.DestroyNow(current[i].SceneObject);
        }

        var persistent = Roots.Persistent;
        for (var i = persistent.Count - 1; i >= 0; i--)
        {
            Destroys.DestroyNow(persistent[i].SceneObject);
        }

        Destroys.Clear();
        Tweens.KillAll();
        ThrowPendingException();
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

    private void Place(SceneObject obj, Transform? parent)
    {
        if (parent is null)
        {
            Roots.Current.Add(obj.Transform);
        }
        else
        {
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
        if (root.IsLive || root.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' is not a free root object.");
        }

        Roots.Current.Add(root.Transform);
        root.SetHostRecursive(this);
    }

    private void StepTicks(long realTicks)
    {
        using var entered = Enter();
        frameLoop.Run(realTicks);
        // A save that failed (a full disk) is kept by the store and tried again between frames, never inside one.
        Store.RetryPendingWrites((float)((double)realTicks / Clock.TicksPerSecond));
        if (pendingSceneLoad is { } index)
        {
            pendingSceneLoad = null;
            LoadSceneNow(index);
        }

        ThrowPendingException();
    }

    private void LoadSceneNow(int index)
    {
        var scene = Scenes.Get(index);
        var current = Roots.Current;
        for (var i = current.Count - 1; i >= 0; i--)
        {
            Destroys.DestroyNow(current[i].SceneObject);
        }

        Destroys.DropDestroyed();
        Scenes.ActiveSceneIndex = index;
        Scenes.ActiveSceneName = scene.Name;
        var builder = new SceneBuilder(this);
        scene.Build(builder);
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

    /// <summary>
    /// Makes this the current host until the scope it returns is disposed, then puts back the one before (if none was
    /// current, this one stays): for code
    /// that works on a host from outside its frames (a scripted player deciding its next move) while other hosts run
    /// on the same flow.
    /// </summary>
    public CurrentScope Enter()
    {
        var previous = current.Value;
        if (!ReferenceEquals(previous, this))
        {
            current.Value = this;
        }

        return new CurrentScope(this, previous);
    }

    private void ThrowPendingException()
    {
        if (frameLoop.InFrame || frameException is null)
        {
            return;
        }

        var e = frameException;
        frameException = null;
        e.Throw();
    }

    /// <summary>Puts back the host that was current before <see cref="Enter"/>, if there was one, once disposed.</summary>
    public readonly struct CurrentScope(EngineHost host, EngineHost? previous) : IDisposable
    {
        // A flow with no host current keeps this one: putting nothing back would make every frame of a lone host set
        // and clear the value, and each change of a flow's value costs an allocation.
        public void Dispose()
        {
            if (previous is not null && !ReferenceEquals(previous, host))
            {
                current.Value = previous;
            }
        }
    }
}
