namespace Sudsville.Game.UI.Menus;

/// <summary>What the settings panel asks of the pause screen after a frame.</summary>
public enum SettingsAction
{
    None,

    /// <summary>Close the panel and go back to where it was opened from.</summary>
    Back,

    /// <summary>The player confirmed: wipe the progress and start the game afresh.</summary>
    ResetProgress,
}
