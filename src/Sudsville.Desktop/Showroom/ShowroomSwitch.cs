using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;

namespace Sudsville.Desktop.Showroom;

/// <summary>F2 opens the showroom from the game; F2 in the showroom starts the game again from its first scene.</summary>
internal static class ShowroomSwitch
{
    public static void Update(EngineHost host)
    {
        if (host.Input.WasKeyPressed(Key.F2))
        {
            host.LoadScene(host.Scenes.ActiveSceneIndex == ShowroomScene.Index ? GameSetup.FirstScene : ShowroomScene.Index);
        }
    }
}
