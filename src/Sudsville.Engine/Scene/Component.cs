using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;

namespace Sudsville.Engine.Scene;

/// <summary>
/// Behaviour attached to a scene object. The host calls the overridden callbacks in the frame order of the engine;
/// a component that does not override a per-frame callback costs nothing per frame.
/// </summary>
// The host reads once per type which callbacks it overrides; this keeps those methods, and lets the trimmer and the
// ahead-of-time compiler see that every component type's methods are read, so the look-up holds in every build.
[DynamicallyAccessedMembers(CallbackKindsOf.Members)]
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>Whether the component wants its callbacks; it gets them only while its object is active too.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (SceneObject is null || !SceneObject.ActiveInHierarchy || !IsCreated)
            {
                return;
            }

            if (value)
            {
                SceneObject.Host!.Lifecycle.Enable(this);
            }
            else
            {
                SceneObject.Host!.Lifecycle.Disable(this, stopRoutines: false);
            }
        }
    }

    /// <summary>Enabled and on an active object: the state in which callbacks arrive.</summary>
    public bool IsActiveAndEnabled => IsLiveEnabled;

    public EngineHost Host => SceneObject?.Host ?? throw new InvalidOperationException($"{GetType().Name} is not in a scene.");

    public Clock Clock => Host.Clock;

    public Log Log => Host.Log;

    public RandomSource Random => Host.Random;

    public TweenEngine Tweens => Host.Tweens;

    public InputState Input => Host.Input;

    internal bool IsCreated { get; set; }

    internal bool IsLiveEnabled { get; set; }

    internal bool IsStarted { get; set; }

    internal bool QueuedForStart { get; set; }

    internal int RunningRoutines { get; set; }

    internal int FrameSlot { get; set; } = -1;

    internal int PhysicsSlot { get; set; } = -1;

    internal int LateSlot { get; set; } = -1;

    internal int IndexSlot { get; set; } = -1;

    /// <summary>Starts a routine that runs at once up to its first wait; it stops when this object is switched off or destroyed.</summary>
    public Routine StartRoutine(IEnumerator<Wait> routine) => Host.StartRoutine(routine, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Host.Routines.StopAll(this);

    public SceneObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Host.Spawn(template, position, rotation, parent);

    /// <summary>Destroys an object at the end of this frame, or after <paramref name="delay"/> game seconds.</summary>
    public void Destroy(SceneObject target, float delay = 0f) => Host.Destroy(target, delay);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    /// <summary>Once, when the object is first active in a scene; also for a disabled component.</summary>
    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Before the first per-frame callback after the component was first enabled.</summary>
    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Every physics step of 0.02 game seconds.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }
}
