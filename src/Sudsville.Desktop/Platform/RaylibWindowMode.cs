using Raylib_cs;
using Sudsville.Game.Platform;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// Fullscreen as a borderless window the size of the monitor: the desktop's resolution stays as it is, so switching
/// is instant and leaving the game (or a crash) never leaves the screen in another video mode.
/// </summary>
public sealed class RaylibWindowMode : IWindowMode
{
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
