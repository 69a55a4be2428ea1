/*
 * Describes one test as a parameter name, a mode and a threshold, and stays plain data. Compiling
 * the controller resolves the name to an index and calls Accepts to check the mode against the
 * declared kind. The animator then evaluates the test against its own parameter values.
 */
namespace Sudsville.Engine.Animation;

/// <summary>One test of a parameter that a transition needs to pass; all of a transition's conditions must hold.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition Trigger(string parameter) => new(parameter, AnimatorConditionMode.TriggerSet);

    public static AnimatorCondition BoolEquals(string parameter, bool value) =>
        new(parameter, value ? AnimatorConditionMode.BoolTrue : AnimatorConditionMode.BoolFalse);

    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Greater, threshold);

    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, AnimatorConditionMode.Less, threshold);

    public static AnimatorCondition IntEquals(string parameter, int value) => new(parameter, AnimatorConditionMode.IntEqual, value);

    public static AnimatorCondition IntNotEquals(string parameter, int value) => new(parameter, AnimatorConditionMode.IntNotEqual, value);

    /// <summary>
    /// Stricter than the animator's access by name, where bool and trigger stand in for each other:
    /// a BoolTrue test of a trigger is refused here. The last arm covers both integer equality
    /// modes.
    /// </summary>
    internal bool Accepts(AnimatorParameterKind kind) => Mode switch
    {
        AnimatorConditionMode.TriggerSet => kind == AnimatorParameterKind.Trigger,
        AnimatorConditionMode.BoolTrue or AnimatorConditionMode.BoolFalse => kind == AnimatorParameterKind.Bool,
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less => kind is AnimatorParameterKind.Float or AnimatorParameterKind.Int,
        _ => kind == AnimatorParameterKind.Int,
    };
}
