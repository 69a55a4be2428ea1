namespace Sudsville.Engine.Animation;

public enum AnimatorConditionMode
{
    /// <summary>The trigger is set; taking the transition clears it.</summary>
    TriggerSet,
    BoolTrue,
    BoolFalse,

    /// <summary>A float or int parameter is above the threshold.</summary>
    Greater,

    /// <summary>A float or int parameter is below the threshold.</summary>
    Less,
    IntEqual,
    IntNotEqual,
}
