using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;

namespace Sudsville.Game.UI;

/// <summary>
/// A line at the bottom of the HUD while progress or settings cannot be written (a full disk): the game goes on and
/// keeps every value in memory, but a player about to quit must know it would be lost. It clears itself once a write
/// lands again. The settings store has no frame of its own, so its kept-back changes are retried from here.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string ProgressPrefix = "Progress can't be saved: ";

    public const string SettingsPrefix = "Settings can't be saved: ";

    public Label noticeTxt = null!;

    public SceneObject panel = null!;

    private string? shownProblem;
    private bool shownForSettings;

    protected override void OnUpdate()
    {
        var session = GameSession.Current;
        session.Settings.RetryPendingWrites(Clock.UnscaledDeltaTime);
        var problem = session.Store.WriteProblem;
        var forSettings = false;
        if (problem == null)
        {
            problem = session.Settings.WriteProblem;
            forSettings = problem != null;
        }

        if (ReferenceEquals(problem, shownProblem) && forSettings == shownForSettings)
        {
            return;
        }

        shownProblem = problem;
        shownForSettings = forSettings;
        if (problem != null)
        {
            noticeTxt.Text = (forSettings ? SettingsPrefix : ProgressPrefix) + problem;
        }

        panel.SetActive(problem != null);
    }
}
