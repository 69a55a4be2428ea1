using System.Numerics;

namespace Sudsville.Engine.Input;

/// <summary>Shaping of raw two-axis input, shared by the gamepad stick and the on-screen joystick.</summary>
public static class StickFilter
{
    /// <summary>
    /// Clamps <paramref name="raw"/> to the unit circle and applies a radial dead zone: inside it the result is zero,
    /// outside it the length is rescaled so that it grows from 0 at the dead zone's edge to 1 at full deflection.
    /// Rescaling keeps slow walking possible right past the dead zone instead of jumping to its edge speed.
    /// </summary>
    public static Vector2 RadialDeadZone(Vector2 raw, float deadZone)
    {
        deadZone = Math.Clamp(deadZone, 0f, 1f);
        var length = raw.Length();
        if (length <= deadZone || length <= 0f)
        {
            return Vector2.Zero;
        }

        var clamped = MathF.Min(length, 1f);
        var scaled = deadZone >= 1f ? 1f : (clamped - deadZone) / (1f - deadZone);
        return raw * (scaled / length);
    }
}
