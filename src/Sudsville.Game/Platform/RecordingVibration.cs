namespace Sudsville.Game.Platform;

/// <summary>Writes down every vibration asked for, in order, so a test can read what the player would have felt.</summary>
public sealed class RecordingVibration : IVibration
{
    private readonly List<int> requests = [];

    /// <summary>The durations asked for, in milliseconds.</summary>
    public IReadOnlyList<int> Requests => requests;

    public void Vibrate(int milliseconds) => requests.Add(milliseconds);

    public void Clear() => requests.Clear();
}
