namespace Sudsville.Engine.Animation;

public enum AnimatorParameterKind
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that the transition using it clears again.</summary>
    Trigger,
}
