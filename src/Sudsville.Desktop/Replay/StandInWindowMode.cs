using Sudsville.Game.Platform;

namespace Sudsville.Desktop.Replay;

/// <summary>A replay's window mode: the recorded session's switches are remembered, as its settings panel showed them, and the screen is left alone.</summary>
internal sealed class StandInWindowMode : IWindowMode
{
    public bool IsFullscreen { get; private set; }

    public void SetFullscreen(bool fullscreen) => IsFullscreen = fullscreen;
}
