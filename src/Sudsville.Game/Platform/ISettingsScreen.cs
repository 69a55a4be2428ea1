namespace Sudsville.Game.Platform;

/// <summary>Where the player changes the settings: the platform shows it over the game, the game only asks for it.</summary>
public interface ISettingsScreen
{
    /// <summary>Asked from within a frame; the screen comes up at the platform's next opportunity.</summary>
    void Open();
}
