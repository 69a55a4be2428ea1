namespace Sudsville.Engine.Tweens;

/// <summary>Something with an opacity (0 clear, 1 opaque) that a fade can drive.</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
