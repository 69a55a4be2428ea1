/*
 * Builds a headless engine host over a fresh in-memory store, so tests share no saved state.
 */
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;

namespace Sudsville.Engine.Tests;

internal static class TestHosts
{
    public static EngineHost Create(int seed = 1) => EngineHost.CreateHeadless(new MemoryKeyValueStore(), seed);
}
