namespace Sudsville.Game.UI.Menus;

/// <summary>What the player chose on the pause panel this frame.</summary>
public enum PauseChoice
{
    None,
    Resume,
    Settings,
    ReportProblem,
}
