namespace Sudsville.Engine.Animation;

/// <summary>A named value of an animator that code writes and transitions read; ints and bools keep their default as a float.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterKind Kind, float DefaultValue = 0f)
{
    public static AnimatorParameter Float(string name, float defaultValue = 0f) => new(name, AnimatorParameterKind.Float, defaultValue);

    public static AnimatorParameter Int(string name, int defaultValue = 0) => new(name, AnimatorParameterKind.Int, defaultValue);

    public static AnimatorParameter Bool(string name, bool defaultValue = false) => new(name, AnimatorParameterKind.Bool, defaultValue ? 1f : 0f);

    public static AnimatorParameter Trigger(string name) => new(name, AnimatorParameterKind.Trigger);
}
