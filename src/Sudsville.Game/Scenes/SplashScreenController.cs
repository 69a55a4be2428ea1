using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Game.Core;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The launch scene's one piece of logic: it asks for the frame rate the whole run keeps, holds the still screen for a
/// second of real time (longer while the game scene is still being made ready, see
/// <see cref="GameSession.NextSceneReady"/>) and replaces itself with the game scene.
/// </summary>
public sealed class SplashScreenController : Component
{
    public int targetFrameRate = 60;
    public int sceneIndexToLoad = 1;

    protected override void OnStart() => StartRoutine(Launch());

    private IEnumerator<Wait> Launch()
    {
        Clock.TargetFrameRate = targetFrameRate;
        yield return Wait.RealSeconds(1f);

        // A machine slow to make the sounds keeps the still screen up rather than opening a shop that stalls.
        if (Host.Services.Find<GameSession>()?.NextSceneReady is { } ready && !ready())
        {
            yield return Wait.Until(ready);
        }

        Host.LoadScene(sceneIndexToLoad);
    }
}
