using Raylib_cs;
using Sudsville.Game.Platform;

namespace Sudsville.Desktop.Platform;

/// <summary>The game's vibrations as rumble on the first gamepad; without one plugged in they are simply not felt.</summary>
public sealed class GamepadVibration : IVibration
{
    private const int Gamepad = 0;

    // A phone buzzes at one strength; both motors at full reads as that buzz.
    private const float MotorStrength = 1f;

    public void Vibrate(int milliseconds)
    {
        if (milliseconds <= 0 || !Raylib.IsGamepadAvailable(Gamepad))
        {
            return;
        }

        Raylib.SetGamepadVibration(Gamepad, MotorStrength, MotorStrength, milliseconds / 1000f);
    }
}
