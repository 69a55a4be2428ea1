using Raylib_cs;
using Sudsville.Engine.Hosting;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// Pauses the game on Esc and when the window loses focus, and resumes it on Esc or a click on Resume; regaining
/// focus does not resume, the player does. Paused, the engine clock stands still (time scale 0; the game's own scale
/// comes back on resume, including one it set while paused), the game's input is released every frame, and the
/// <see cref="PauseMenu"/> shows. Sound and real-time waits go on: they run on real time.
/// </summary>
public sealed class PauseController(EngineHost host, PauseMenu menu)
{
    private float resumeTimeScale = 1f;
    private bool wasFocused;

    public bool IsPaused { get; private set; }

    /// <summary>Once a frame, after the window's input was copied into the host and before the host steps.</summary>
    public void Update(IInputSource source)
    {
        // Only a loss counts: a window that never had focus (a virtual display with no window manager) plays on.
        var focused = source.IsWindowFocused;
        var lostFocus = wasFocused && !focused;
        wasFocused = focused;

        var escape = source.IsKeyPressed(KeyboardKey.Escape);
        if (!IsPaused)
        {
            if (escape || lostFocus)
            {
                Pause();
            }
        }
        else if (escape || menu.Update(source.MousePosition, source.IsMouseDown))
        {
            Resume();
        }

        if (IsPaused)
        {
            Hold();
        }
    }

    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        IsPaused = true;
        resumeTimeScale = host.Clock.TimeScale;
        host.Clock.TimeScale = 0f;
        menu.Show();
        Hold();
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        host.Clock.TimeScale = resumeTimeScale;
        menu.Hide();
    }

    private void Hold()
    {
        // A real-time routine of the game may set its own scale meanwhile: that is the scale to come back to.
        if (host.Clock.TimeScale != 0f)
        {
            resumeTimeScale = host.Clock.TimeScale;
            host.Clock.TimeScale = 0f;
        }

        host.Input.ReleaseAll();
    }
}
