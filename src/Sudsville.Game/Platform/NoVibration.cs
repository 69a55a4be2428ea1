namespace Sudsville.Game.Platform;

/// <summary>A device without a motor: headless hosts and machines with nothing plugged in.</summary>
public sealed class NoVibration : IVibration
{
    public static readonly NoVibration Instance = new();

    private NoVibration()
    {
    }

    public void Vibrate(int milliseconds)
    {
    }
}
