using Sudsville.Desktop.Rendering;

namespace Sudsville.Desktop;

/// <summary>How a run of the desktop game ended, and what its last frame showed.</summary>
public sealed record DesktopRun(int ExitCode, int Frames, IReadOnlyList<DrawnText> LastFrameTexts, ScreenCapture? LastFrame, string? LogPath);
