namespace Sudsville.Game.Platform;

/// <summary>The device's vibration motor, as far as the game needs it: buzz for a while, or do nothing where there is none.</summary>
public interface IVibration
{
    void Vibrate(int milliseconds);
}
