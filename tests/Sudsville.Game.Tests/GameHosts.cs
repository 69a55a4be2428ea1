using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;

namespace Sudsville.Game.Tests;

internal static class GameHosts
{
    /// <summary>A headless host with the game installed on it, as the desktop starts it.</summary>
    public static EngineHost Create(MemoryKeyValueStore? store = null, int seed = 1)
    {
        var host = EngineHost.CreateHeadless(store ?? new MemoryKeyValueStore(), seed);
        SudsvilleGame.Install(host);
        return host;
    }
}
