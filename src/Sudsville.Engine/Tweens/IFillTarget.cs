namespace Sudsville.Engine.Tweens;

/// <summary>Something with a fill amount (0 empty, 1 full) that a fill tween can drive.</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
