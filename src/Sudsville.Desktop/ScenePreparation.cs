using System.Runtime.CompilerServices;
using Sudsville.Engine.Hosting;
using Sudsville.Game.Scenes;

namespace Sudsville.Desktop;

/// <summary>
/// Makes the shop ready while the launch screen holds. The sounds are synthesised on a worker from the moment the
/// launch screen is up (the most costly part, and the part that grows as the game gains sounds and music): started
/// sooner, its allocations' collections would stop the window thread on the way to that first frame. The window
/// thread only hands the finished clips to the sound device. A runtime that compiles code
/// as it first runs it also has the shop's scene code run once on the worker, so that the load compiles nothing. The
/// launch screen waits for <see cref="IsReady"/>, so a slow machine holds the still screen longer instead of
/// stalling the window.
/// </summary>
internal sealed class ScenePreparation
{
    private Task? making;
    private bool uploaded;

    /// <summary>True once the clips are on the sound device and the shop's code is warm.</summary>
    public bool IsReady => uploaded;

    /// <summary>
    /// Once a frame on the window thread from the launch screen's first frame on: starts the worker, then hands the
    /// clips to the sound device as soon as they are made. With <paramref name="waitForWork"/> the first call waits for
    /// the worker: a run stepped by a fixed frame time (a test's) then loads the shop at the same frame every time.
    /// </summary>
    public void Update(EngineHost host, bool waitForWork)
    {
        if (uploaded)
        {
            return;
        }

        if (making is null)
        {
            // The scene is built into a builder that is thrown away and reads nothing of the host's live state, so
            // it runs beside the window thread's frames. Compiled ahead of time, there is nothing for it to warm.
            var warm = RuntimeFeature.IsDynamicCodeCompiled;
            making = Task.Run(() =>
            {
                FeedbackCatalogues.Synthesise();
                if (warm)
                {
                    host.PrepareScene(GameSetup.SceneAfterLaunch);
                }
            });
            if (!waitForWork)
            {
                return;
            }
        }

        if (!making.IsCompleted && !waitForWork)
        {
            return;
        }

        // A failure on the worker is the game's failure, reported as any other.
        making.GetAwaiter().GetResult();
        foreach (var clip in FeedbackCatalogues.Clips.Clips)
        {
            host.Audio.Upload(clip);
        }

        uploaded = true;
    }
}
