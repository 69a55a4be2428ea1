using Sudsville.Engine.Rendering;

namespace Sudsville.Engine.Tweens;

/// <summary>Something with a colour that a colour tween can drive.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
