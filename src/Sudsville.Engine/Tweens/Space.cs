namespace Sudsville.Engine.Tweens;

/// <summary>Whether a tween's values are world values or values relative to the target's parent.</summary>
public enum Space
{
    World,
    Local,
}
