/*
 * Turns parameters, states and transitions that refer to each other by name into arrays linked by
 * index, which animators read on every frame. Assigning the controller to an animator calls
 * EnsureCompiled, which runs once and compiles parameters, then states, then transitions, because
 * transitions look their names up in the two indexes filled before. Results are also written into
 * the state, event and transition objects themselves. Playheads and parameter values stay in each
 * animator, which is what lets several share one controller.
 */
using Sudsville.Engine.Timing;

namespace Sudsville.Engine.Animation;

/// <summary>
/// The declarative state machine an <see cref="Animator"/> plays: parameters, states, transitions and the state it starts
/// in. Scene data builds it; the first animator that uses it checks and compiles it, after which it must not change.
/// Several animators may share one controller.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>The source name of transitions that may leave whichever state is playing.</summary>
    public const string AnyState = "Any State";

    /// <summary>Shortest state length in seconds.</summary>
    public const float MinimumStateLength = 0.001f;

    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Walk" and "walk" are two states.
    /// </summary>
    private readonly Dictionary<string, int> stateIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// Set as the last step, so a controller that failed a check is not taken as compiled.
    /// </summary>
    private bool compiled;

    public List<AnimatorParameter> Parameters { get; } = [];

    public List<AnimatorState> States { get; } = [];

    public List<AnimatorTransition> Transitions { get; } = [];

    /// <summary>The state an animator starts in and returns to when re-enabled; the first state when none is named.</summary>
    public string? DefaultState { get; init; }

    internal int DefaultIndex { get; private set; }

    internal AnimatorState[] StateArray { get; private set; } = [];

    internal AnimatorParameter[] ParameterArray { get; private set; } = [];

    internal AnimatorTransition[] AnyStateTransitions { get; private set; } = [];

    /// <summary>Transitions by source state index, in declared order.</summary>
    internal AnimatorTransition[][] TransitionsFrom { get; private set; } = [];

    /// <summary>
    /// Answers -1 for an unknown name, and for any name before compiling, while the index is still
    /// empty.
    /// </summary>
    internal int FindParameter(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    internal int FindState(string name) => stateIndex.TryGetValue(name, out var i) ? i : -1;

    internal void EnsureCompiled()
    {
        if (compiled)
        {
            return;
        }

        if (States.Count == 0)
        {
            throw new InvalidOperationException("An animator controller needs at least one state.");
        }

        CompileParameters();
        CompileStates();
        // Needs the index that CompileStates has just filled; an unknown name comes back as -1 and
        // is refused below.
        DefaultIndex = DefaultState is null ? 0 : FindState(DefaultState);
        if (DefaultIndex < 0)
        {
            throw new InvalidOperationException($"The default state \"{DefaultState}\" is not one of the controller's states.");
        }

        CompileTransitions();
        compiled = true;
    }

    private void CompileParameters()
    {
        // A copy, so later changes to the list do not shift indexes. Position i here is also the
        // slot in each animator's value arrays.
        ParameterArray = [.. Parameters];
        for (var i = 0; i < ParameterArray.Length; i++)
        {
            if (!parameterIndex.TryAdd(ParameterArray[i].Name, i))
            {
                throw new InvalidOperationException($"The animator parameter \"{ParameterArray[i].Name}\" is declared twice.");
            }
        }
    }

    private void CompileStates()
    {
        StateArray = [.. States];
        for (var i = 0; i < StateArray.Length; i++)
        {
            var state = StateArray[i];
            if (state.Name == AnyState || !stateIndex.TryAdd(state.Name, i))
            {
                throw new InvalidOperationException($"The animator state name \"{state.Name}\" is reserved or used twice.");
            }

            // A floor on the length bounds the loops (and event checks) one frame can hold.
            if (!(state.Length >= MinimumStateLength) || state.Speed < 0f)
            {
                // Written as a negated >=, the length test refuses NaN too, which a plain < would
                // let through.
                throw new InvalidOperationException($"The animator state \"{state.Name}\" needs a length of at least {MinimumStateLength} s and a speed of 0 or more.");
            }

            state.LengthTicks = Clock.ToTicks(state.Length);
            var events = state.Events.ToArray();
            // The animator stops scanning a loop at the first event beyond the playhead, so later
            // events must not come first. The sort is not stable: events with equal times may fire
            // in either order.
            Array.Sort(events, (a, b) => a.Time.CompareTo(b.Time));
            foreach (var e in events)
            {
                if (e.Time is < 0f or > 1f)
                {
                    throw new InvalidOperationException($"An event of the animator state \"{state.Name}\" lies at {e.Time}, outside 0..1.");
                }

                // With a length of 2,000 ticks, an event at 0.25 lands on tick 500, and one at 1
                // on tick 2,000, the moment the next loop begins. The value is stored on the
                // event, so an event object should belong to one state only.
                e.Ticks = (long)Math.Round(e.Time * (double)state.LengthTicks);
            }

            state.SortedEvents = events;
        }
    }

    private void CompileTransitions()
    {
        var any = new List<AnimatorTransition>();
        var from = new List<AnimatorTransition>[StateArray.Length];
        foreach (var t in Transitions)
        {
            // Here -1 can mean either any state or an unknown name; the check below tells them
            // apart with IsFromAnyState.
            var source = t.IsFromAnyState ? -1 : FindState(t.From);
            t.ToIndex = FindState(t.To);
            if ((source < 0 && !t.IsFromAnyState) || t.ToIndex < 0)
            {
                throw new InvalidOperationException($"The transition \"{t.From}\" -> \"{t.To}\" names a state the controller does not have.");
            }

            if (t.Conditions.Count == 0 && t.ExitTime is null)
            {
                throw new InvalidOperationException($"The transition \"{t.From}\" -> \"{t.To}\" has neither conditions nor an exit time, so it would fire every frame.");
            }

            t.ConditionArray = [.. t.Conditions];
            // Runs parallel to ConditionArray: entry i is the parameter index for condition i, and
            // the animator reads both with the same i.
            t.ConditionParameters = new int[t.ConditionArray.Length];
            for (var i = 0; i < t.ConditionArray.Length; i++)
            {
                var c = t.ConditionArray[i];
                var p = FindParameter(c.Parameter);
                if (p < 0 || !c.Accepts(ParameterArray[p].Kind))
                {
                    throw new InvalidOperationException($"The transition \"{t.From}\" -> \"{t.To}\" tests \"{c.Parameter}\" with {c.Mode}, which needs a declared parameter of a fitting kind.");
                }

                t.ConditionParameters[i] = p;
            }

            // Zero or fewer ticks makes the animator switch at once, without a crossfade.
            t.DurationTicks = Clock.ToTicks(t.Duration);

            if (source < 0)
            {
                any.Add(t);
            }
            else
            {
                (from[source] ??= []).Add(t);
            }
        }

        // Declared order is kept because it is the priority: the animator takes the first
        // transition that is ready, trying these before the current state's own.
        AnyStateTransitions = [.. any];
        TransitionsFrom = new AnimatorTransition[StateArray.Length][];
        for (var i = 0; i < from.Length; i++)
        {
            // A state without outgoing transitions gets an empty array, so the animator can loop
            // over it without a null check.
            TransitionsFrom[i] = from[i] is { } list ? [.. list] : [];
        }
    }
}
