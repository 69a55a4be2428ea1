using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on game time: parameters written by code, one state at a time with
/// crossfades between them, events at moments of a state, and a rig weight for a blended pose such as holding.
/// Renderers pose procedural characters from <see cref="CurrentState"/>, <see cref="NextState"/>,
/// <see cref="TransitionProgress"/> and <see cref="RigWeight"/>.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    private float[] floats = [];
    private int[] ints = [];
    private bool[] bools = [];
    private HashSet<string>? warned;
    private AnimatorPlayhead current;
    private AnimatorPlayhead next;
    private AnimatorTransition? transition;
    private long fadeTicks;
    private int generation;
    private bool resetOnEnable;
    private float rigWeight;

    /// <summary>Setting it checks the controller (a broken one throws) and starts its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            value?.EnsureCompiled();
            controller = value;
            Restart();
        }
    }

    /// <summary>When false, an animator switched off and on again starts over from its default state and parameters.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>How much of the rig's pose (hands up, holding) is laid over the playing state, 0..1.</summary>
    public float RigWeight
    {
        get => rigWeight;
        set => rigWeight = value >= 0f ? MathF.Min(value, 1f) : 0f;
    }

    public string? CurrentStateName => controller?.StateArray[current.State].Name;

    /// <summary>How far the current state has played: 0..1 within the current loop.</summary>
    public float NormalizedTime => CurrentState.NormalizedTime;

    public AnimatorStateInfo CurrentState => controller is null ? default : Info(current);

    /// <summary>The state being faded in; default while there is no transition.</summary>
    public AnimatorStateInfo NextState => transition is null ? default : Info(next);

    public bool IsInTransition => transition is not null;

    /// <summary>Weight of <see cref="NextState"/> in the crossfade, 0..1; 0 outside a transition.</summary>
    public float TransitionProgress => transition is null ? 0f : (float)((double)fadeTicks / transition.DurationTicks);

    public bool HasParameter(string name) => controller is not null && controller.FindParameter(name) >= 0;

    public void SetFloat(string name, float value)
    {
        var i = Find(name, AnimatorParameterKind.Float);
        if (i >= 0)
        {
            floats[i] = value;
        }
    }

    public float GetFloat(string name)
    {
        var i = Find(name, AnimatorParameterKind.Float);
        return i >= 0 ? floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        var i = Find(name, AnimatorParameterKind.Int);
        if (i >= 0)
        {
            ints[i] = value;
        }
    }

    public int GetInteger(string name)
    {
        var i = Find(name, AnimatorParameterKind.Int);
        return i >= 0 ? ints[i] : 0;
    }

    /// <summary>Also sets or clears a trigger of that name: the two share their storage.</summary>
    public void SetBool(string name, bool value)
    {
        var i = Find(name, AnimatorParameterKind.Bool);
        if (i >= 0)
        {
            bools[i] = value;
        }
    }

    /// <summary>Also reads whether a trigger of that name is set.</summary>
    public bool GetBool(string name)
    {
        var i = Find(name, AnimatorParameterKind.Bool);
        return i >= 0 && bools[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or it is reset.</summary>
    public void SetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterKind.Trigger);
        if (i >= 0)
        {
            bools[i] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        var i = Find(name, AnimatorParameterKind.Trigger);
        if (i >= 0)
        {
            bools[i] = false;
        }
    }

    protected internal override void OnEnable()
    {
        if (resetOnEnable)
        {
            resetOnEnable = false;
            Restart();
        }
    }

    protected internal override void OnDisable() => resetOnEnable = !KeepStateOnDisable;

    protected internal override void OnUpdate()
    {
        if (controller is null)
        {
            return;
        }

        var ticks = Clock.FrameDeltaTicks;
        if (!Advance(ref current, ticks))
        {
            return;
        }

        if (transition is not null)
        {
            if (!Advance(ref next, ticks))
            {
                return;
            }

            fadeTicks += ticks;
            if (fadeTicks < transition.DurationTicks)
            {
                // A crossfade is not interrupted; what was asked for meanwhile is looked at once it is over.
                return;
            }

            current = next;
            transition = null;
        }

        TryStartTransition();
    }

    private static bool KindFits(AnimatorParameterKind declared, AnimatorParameterKind asked) =>
        declared == asked || (IsBoolLike(declared) && IsBoolLike(asked));

    private static bool IsBoolLike(AnimatorParameterKind kind) => kind is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger;

    private AnimatorStateInfo Info(in AnimatorPlayhead p)
    {
        var state = controller!.StateArray[p.State];
        var length = state.LengthTicks;
        var loops = state.Loop ? p.Ticks / length : 0;
        var within = state.Loop ? p.Ticks % length : Math.Min(p.Ticks, length);
        return new AnimatorStateInfo(state.Name, (float)((double)within / length), (int)Math.Min(loops, int.MaxValue), state.Length, state.Loop);
    }

    private void Restart()
    {
        generation++;
        transition = null;
        fadeTicks = 0;
        if (controller is null)
        {
            current = default;
            return;
        }

        var parameters = controller.ParameterArray;
        if (floats.Length != parameters.Length)
        {
            floats = new float[parameters.Length];
            ints = new int[parameters.Length];
            bools = new bool[parameters.Length];
        }

        for (var i = 0; i < parameters.Length; i++)
        {
            var value = parameters[i].DefaultValue;
            floats[i] = value;
            ints[i] = (int)value;
            bools[i] = value != 0f && parameters[i].Kind == AnimatorParameterKind.Bool;
        }

        current = AnimatorPlayhead.Start(controller.DefaultIndex);
    }

    /// <summary>Plays a state on by a frame and fires the events it passes; false when an event switched this animator off or restarted it.</summary>
    private bool Advance(ref AnimatorPlayhead p, long frameTicks)
    {
        var state = controller!.StateArray[p.State];
        var length = state.LengthTicks;
        var from = p.Ticks;
        var to = from + (state.Speed == 1f ? frameTicks : (long)Math.Round(frameTicks * (double)state.Speed));
        if (!state.Loop && to > length)
        {
            to = length;
        }

        var inclusive = p.Fresh;
        p.PreviousTicks = from;
        p.PreviousIncluded = inclusive;
        p.Ticks = to;
        p.Fresh = false;

        var events = state.SortedEvents;
        if (events.Length == 0)
        {
            return true;
        }

        // The playhead is written before any event runs, so an event that restarts the animator is not undone here.
        var started = generation;
        for (var cycle = state.Loop ? from / length * length : 0; cycle <= to; cycle += length)
        {
            for (var i = 0; i < events.Length; i++)
            {
                var at = cycle + events[i].Ticks;
                if (at > to)
                {
                    break;
                }

                if (at < from || (at == from && !inclusive))
                {
                    continue;
                }

                events[i].Operations.Invoke(events[i].Argument);
                if (started != generation || !IsActiveAndEnabled)
                {
                    return false;
                }
            }

            if (!state.Loop)
            {
                break;
            }
        }

        return true;
    }

    private void TryStartTransition()
    {
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if ((t.ToIndex != current.State || t.CanTransitionToSelf) && IsReady(t))
            {
                Begin(t);
                return;
            }
        }

        var own = controller.TransitionsFrom[current.State];
        for (var i = 0; i < own.Length; i++)
        {
            if (IsReady(own[i]))
            {
                Begin(own[i]);
                return;
            }
        }
    }

    private bool IsReady(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && !HasPassed(exit))
        {
            return false;
        }

        var conditions = t.ConditionArray;
        for (var i = 0; i < conditions.Length; i++)
        {
            if (!Holds(conditions[i], t.ConditionParameters[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Whether the current state is at or past a normalised exit time. A looping state offers an exit time below 1
    /// once per loop: only in the frame that passes it.
    /// </summary>
    private bool HasPassed(float exitTime)
    {
        var state = controller!.StateArray[current.State];
        var length = state.LengthTicks;
        var exit = (long)Math.Round(Math.Max(0f, exitTime) * (double)length);
        if (!state.Loop || exitTime >= 1f)
        {
            return current.Ticks >= (state.Loop ? exit : Math.Min(exit, length));
        }

        var from = current.PreviousTicks;
        var at = ((from - exit) / length * length) + exit;
        if (at < from || (at == from && !current.PreviousIncluded))
        {
            at += length;
        }

        return at <= current.Ticks;
    }

    private bool Holds(AnimatorCondition condition, int parameter)
    {
        var kind = controller!.ParameterArray[parameter].Kind;
        var value = kind == AnimatorParameterKind.Float ? floats[parameter] : ints[parameter];
        return condition.Mode switch
        {
            AnimatorConditionMode.TriggerSet or AnimatorConditionMode.BoolTrue => bools[parameter],
            AnimatorConditionMode.BoolFalse => !bools[parameter],
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            AnimatorConditionMode.IntEqual => ints[parameter] == (int)condition.Threshold,
            _ => ints[parameter] != (int)condition.Threshold,
        };
    }

    private void Begin(AnimatorTransition t)
    {
        var conditions = t.ConditionArray;
        for (var i = 0; i < conditions.Length; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.TriggerSet)
            {
                bools[t.ConditionParameters[i]] = false;
            }
        }

        if (t.DurationTicks <= 0)
        {
            current = AnimatorPlayhead.Start(t.ToIndex);
            return;
        }

        next = AnimatorPlayhead.Start(t.ToIndex);
        transition = t;
        fadeTicks = 0;
    }

    /// <summary>The index of a parameter that can be used as <paramref name="asked"/>; otherwise warns once for that name and answers -1.</summary>
    private int Find(string name, AnimatorParameterKind asked)
    {
        var i = controller?.FindParameter(name) ?? -1;
        if (i >= 0 && KindFits(controller!.ParameterArray[i].Kind, asked))
        {
            return i;
        }

        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(name))
        {
            SceneObject?.Host?.Log.Warning(
                $"Animator on '{SceneObject.Name}' has no {asked.ToString().ToLowerInvariant()} parameter \"{name}\"; it reads as the default.");
        }

        return -1;
    }
}
