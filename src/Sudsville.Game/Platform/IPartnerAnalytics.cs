namespace Sudsville.Game.Platform;

/// <summary>The publishing partner's analytics, as far as the game reaches it: three calls that return nothing and never fail.</summary>
public interface IPartnerAnalytics
{
    void GameplayStarted();

    void TutorialStepStarted(int step);

    /// <summary>The partner is told that a step was completed, not which one.</summary>
    void TutorialStepCompleted();
}
