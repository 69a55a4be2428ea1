using Sudsville.Engine.Scene;

namespace Sudsville.Game.Tutorial;

/// <summary>A tutorial step's marker in the level; its view shows only while its step is the active one.</summary>
public sealed class TutorialPoint : Component
{
    public int tutorialPointIndex;

    public SceneObject tutorialView = null!;

    protected override void OnEnable() => tutorialView.SetActive(false);
}
