using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The launch scene's one piece of logic: it asks for the frame rate the whole run keeps, holds the still screen for a
/// second of real time and replaces itself with the game scene.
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
        Host.LoadScene(sceneIndexToLoad);
    }
}
