using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Platform;

namespace Sudsville.Game.Tests;

internal static class GameHosts
{
    /// <summary>
    /// A headless host with the game installed on it, as the desktop starts it, current on the test's flow.
    /// </summary>
    public static EngineHost Create(IKeyValueStore? store = null, int seed = 1, IVibration? vibration = null, RecordingAnalytics? analytics = null)
    {
        var host = EngineHost.CreateHeadless(store ?? new MemoryKeyValueStore(), seed);
        SudsvilleGame.Install(host, vibration ?? NoVibration.Instance, new PlayerSettings(new MemoryKeyValueStore()), analytics, analytics);
        return host;
    }
}
