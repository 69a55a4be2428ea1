namespace Sudsville.Game.Platform;

/// <summary>
/// The vibration motor of the running game. The feedback catalogue is a plain record with no host to ask, so the
/// motor is bound here when the game is installed on a host, as the save store is.
/// </summary>
public static class Vibration
{
    public static IVibration Device { get; private set; } = NoVibration.Instance;

    public static void Install(IVibration device) => Device = device;
}
