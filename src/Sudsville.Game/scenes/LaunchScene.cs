using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes;

/// <summary>Scene 0: the first thing the game opens; it goes straight on to the laundromat.</summary>
public static class LaunchScene
{
    public const string Name = "Launch";

    public static void Build(SceneBuilder scene) =>
        scene.Add(new SceneObject("Launch") { Components = { new LoadSceneOnStart { sceneIndex = LaundromatScene.Index } } });
}
