namespace Sudsville.Engine.Tweens;

/// <summary>Which vector of a transform a tween drives.</summary>
public enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
    LocalEulerAngles,
}
