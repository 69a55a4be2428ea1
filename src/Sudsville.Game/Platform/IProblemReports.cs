namespace Sudsville.Game.Platform;

/// <summary>Where "Report a problem" on the pause panel goes: the platform gathers what a developer needs into one file.</summary>
public interface IProblemReports
{
    /// <summary>Writes a report and answers the line the panel shows: where it went, or in plain words why it could not be written. Never throws.</summary>
    string Write();
}
