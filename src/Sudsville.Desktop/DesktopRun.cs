using Sudsville.Desktop.Rendering;

namespace Sudsville.Desktop;

/// <summary>How a run of the desktop game ended, and what its last frame showed.</summary>
public sealed record DesktopRun(int ExitCode, int Frames, IReadOnlyList<DrawnText> LastFrameTexts, ScreenCapture? LastFrame, string? LogPath)
{
    /// <summary>Game time at the end: real time less the time spent paused, at the game's time scale.</summary>
    public float GameSeconds { get; init; }

    /// <summary>The pause panel was up when the run ended.</summary>
    public bool EndedPaused { get; init; }
}
