using Sudsville.Game.Platform;

namespace Sudsville.Testing;

/// <summary>A window that only remembers whether it was asked to fill the screen.</summary>
internal sealed class FakeWindowMode : IWindowMode
{
    public bool IsFullscreen { get; private set; }

    public int Switches { get; private set; }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen)
        {
            IsFullscreen = fullscreen;
            Switches++;
        }
    }
}
