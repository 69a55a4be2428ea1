using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Game.Core;
using Sudsville.Game.Platform;
using Sudsville.Game.Scenes;

namespace Sudsville.Game.UI.Menus;

/// <summary>
/// Pauses the game on Esc (or the pad's start button) and when the window loses focus, and resumes it on Esc or a
/// click on Resume; regaining focus does not resume, the player does. The pause panel leads to the
/// <see cref="SettingsPanel"/>, which the HUD's gear opens directly too (this is the game's settings screen); closing
/// it goes back to where it was opened from. L, the pad's select button and the HUD's ledger icon open the
/// <see cref="LedgerPanel"/> over the game as the gear opens the settings, and it closes back to the game. Paused, the engine clock stands still (time scale 0; the game's own
/// scale comes back on resume, including one it set while paused), the game's input is released every frame, and
/// the panels show. Sound and real-time waits go on: they run on real time. F11 switches fullscreen at any time.
/// </summary>
/// <remarks>
/// The platform calls <see cref="Update"/> once a frame between writing the frame's input into the host and stepping
/// the host, rather than the controller being a component of the frame: so the frame that pauses already stands
/// still, and the game's input is let go before any of the game reads it. Esc, F11 and the pad's start button are the
/// controller's alone: it takes them out of the game's input every frame, and L and select too when there is a ledger.
/// </remarks>
public sealed class PauseController(EngineHost host, PauseMenu menu, SettingsPanel settings, LedgerPanel? ledger = null) : ISettingsScreen, ILedgerScreen
{
    /// <summary>What the panel says when the platform keeps no reports.</summary>
    public const string NoReportsText = "This game cannot write a report here.";

    private readonly MenuKeys keys = new();
    private float resumeTimeScale = 1f;
    private bool wasFocused;
    private bool settingsAsked;
    private bool settingsFromGame;
    private bool ledgerAsked;

    public bool IsPaused { get; private set; }

    /// <summary>Where the pause panel's problem report goes; none, and the button says there is nowhere to write one.</summary>
    public IProblemReports? ProblemReports { get; set; }

    /// <summary>The gear was pressed during a frame: the settings come up at the next <see cref="Update"/>.</summary>
    public void Open() => settingsAsked = true;

    /// <summary>The ledger icon was pressed during a frame: the ledger comes up at the next <see cref="Update"/>.</summary>
    public void OpenLedger() => ledgerAsked = ledger is not null;

    /// <summary>Once a frame, after the platform wrote the frame's input into the host and before the host steps.</summary>
    public void Update()
    {
        var input = host.Input;
        keys.Read(input);
        input.SetKey(Key.Escape, false);
        input.SetKey(Key.F11, false);
        input.SetGamepadButton(GamepadButton.MiddleRight, false);
        if (ledger is not null)
        {
            input.SetKey(Key.L, false);
            input.SetGamepadButton(GamepadButton.MiddleLeft, false);
        }

        if (keys.Fullscreen)
        {
            settings.ToggleFullscreen();
        }

        // Only a loss counts: a window that never had focus (a virtual display with no window manager) plays on.
        var focused = input.WindowFocused;
        var lostFocus = wasFocused && !focused;
        wasFocused = focused;

        var escape = keys.Escape || keys.Start;
        var openLedger = ledger is not null && (ledgerAsked || keys.Ledger);
        ledgerAsked = false;
        if (settingsAsked)
        {
            settingsAsked = false;
            if (!IsPaused)
            {
                Pause();
                OpenSettings(fromGame: true, input.PointerDown);
            }
        }
        else if (!IsPaused && openLedger)
        {
            Pause();
            menu.Hide();
            ledger!.Show(input.PointerDown);
        }
        else if (!IsPaused)
        {
            if (escape || lostFocus)
            {
                Pause();
            }
        }
        else if (ledger is { IsShown: true })
        {
            if (ledger.Update(keys, input.PointerPosition, input.PointerDown) || keys.Ledger)
            {
                Resume();
            }
        }
        else if (settings.IsShown)
        {
            UpdateSettings(input);
        }
        else
        {
            switch (escape || keys.Back ? PauseChoice.Resume : menu.Update(keys, input.PointerPosition, input.PointerDown))
            {
                case PauseChoice.Resume:
                    Resume();
                    break;
                case PauseChoice.Settings:
                    OpenSettings(fromGame: false, input.PointerDown);
                    break;
                case PauseChoice.ReportProblem:
                    menu.ReportedText = ProblemReports?.Write() ?? NoReportsText;
                    break;
            }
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
        settings.Hide();
        ledger?.Hide();
    }

    private void OpenSettings(bool fromGame, bool pointerDown)
    {
        settingsFromGame = fromGame;
        menu.Hide();
        settings.Show(pointerDown);
    }

    private void UpdateSettings(InputState input)
    {
        switch (settings.Update(keys, input.PointerPosition, input.PointerDown))
        {
            case SettingsAction.Back:
                settings.Hide();
                if (settingsFromGame)
                {
                    Resume();
                }
                else
                {
                    menu.Show(onSettings: true);
                }

                break;
            case SettingsAction.ResetProgress:
                ResetProgress();
                break;
        }
    }

    /// <summary>
    /// Between frames, so nothing of the old scene runs after the wipe: the store is emptied, then the game scene is
    /// built afresh and reads it as a first start. The game's time scale is its own again.
    /// </summary>
    private void ResetProgress()
    {
        SaveSystemManager.ClearAllData();
        host.LoadScene(LaundromatScene.Index);
        resumeTimeScale = 1f;
        Resume();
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
