namespace Sudsville.Game.Platform;

/// <summary>Whether the window fills the screen: the platform's window in the game, a stand-in in tests.</summary>
public interface IWindowMode
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);
}
