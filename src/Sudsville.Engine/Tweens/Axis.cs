/*
 * Names the vector component AxisTween drives; its switches treat anything but X and Y as Z.
 */
namespace Sudsville.Engine.Tweens;

public enum Axis
{
    X,
    Y,
    Z,
}
