namespace Sudsville.Game.Platform;

/// <summary>
/// The settings screen of the running game, bound when the platform has one. The HUD's gear button asks for it;
/// a host without one (headless) lets the press go by.
/// </summary>
public static class SettingsScreen
{
    private static ISettingsScreen? screen;

    public static void Install(ISettingsScreen? settingsScreen) => screen = settingsScreen;

    public static void Open() => screen?.Open();
}
