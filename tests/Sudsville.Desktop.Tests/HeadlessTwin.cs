using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Scenes;
using Sudsville.Game;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// A window run's frames played again headless, on the same saved game and at the window's size. Nothing moves the
/// player and the game is deterministic for a seed, so the twin's camera is where the window's was: it tells a test
/// where on the screenshot a thing should appear.
/// </summary>
internal static class HeadlessTwin
{
    public static EngineHost OfLaundromat(MemoryKeyValueStore store, ScreenCapture frame, int frames)
    {
        var host = EngineHost.CreateHeadless(store, 1);
        SudsvilleGame.Install(host);
        host.Screen.Width = frame.Width;
        host.Screen.Height = frame.Height;
        host.LoadScene(LaundromatScene.Index);
        host.Run(frames / 60f);
        return host;
    }
}
