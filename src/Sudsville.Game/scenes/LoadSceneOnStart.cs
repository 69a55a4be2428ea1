using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes;

/// <summary>Hands over to another scene on its first frame; the load happens once that frame is over.</summary>
public sealed class LoadSceneOnStart : Component
{
    public int sceneIndex;

    protected override void OnStart() => Host.LoadScene(sceneIndex);
}
