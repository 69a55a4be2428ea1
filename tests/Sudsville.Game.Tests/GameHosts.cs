using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Platform;
using Sudsville.Game.Scenes;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests;

internal static class GameHosts
{
    /// <summary>The launch screen's hold and the hand-over to the shop, with a little to spare.</summary>
    private const float LaunchTime = 1.1f;

    /// <summary>
    /// A headless host with the game installed on it, as the desktop starts it, current on the test's flow.
    /// </summary>
    public static EngineHost Create(IKeyValueStore? store = null, int seed = 1, IVibration? vibration = null, RecordingAnalytics? analytics = null)
    {
        var host = EngineHost.CreateHeadless(store ?? new MemoryKeyValueStore(), seed);
        SudsvilleGame.Install(host, vibration ?? NoVibration.Instance, new PlayerSettings(new MemoryKeyValueStore()), analytics, analytics);
        return host;
    }

    /// <summary>
    /// The game as a player starts it: the launch scene, held until it has handed over to the laundromat. The
    /// <paramref name="log"/> hears the launch too.
    /// </summary>
    public static EngineHost FromLaunch(IKeyValueStore? store = null, int seed = 1, ILogSink? log = null)
    {
        var host = Create(store, seed);
        if (log is not null)
        {
            host.Log.AddSink(log);
        }

        host.LoadScene(SudsvilleGame.LaunchSceneIndex);
        host.Run(LaunchTime);
        Assert.Equal(LaundromatScene.Index, host.Scenes.ActiveSceneIndex);
        return host;
    }

    /// <summary>A saved game opened straight in the laundromat, its first frame stepped: the shop as the save left it.</summary>
    public static EngineHost InShop(IKeyValueStore store, int seed = 1, ILogSink? log = null)
    {
        var host = Create(store, seed);
        if (log is not null)
        {
            host.Log.AddSink(log);
        }

        host.LoadScene(LaundromatScene.Index);
        host.Step(Frame);
        return host;
    }
}
