namespace Sudsville.Engine.Hosting;

/// <summary>
/// What a game hangs on its host, one object per type. The engine knows nothing of the game, yet the game's single
/// things (its managers, its services) must live and die with the host that runs them, never in a static, so that
/// two hosts in one process are two games.
/// </summary>
public sealed class HostServices
{
    // Each type gets a slot number the first time it is asked for, the same in every host; a lookup is an array read.
    private static int slotCount;

    private object?[] slots = new object?[8];

    public void Set<T>(T service)
        where T : class
    {
        var index = Slot<T>.Index;
        if (index >= slots.Length)
        {
            Array.Resize(ref slots, Math.Max(slots.Length * 2, index + 1));
        }

        slots[index] = service;
    }

    public T? Find<T>()
        where T : class
    {
        var index = Slot<T>.Index;
        return index < slots.Length ? (T?)slots[index] : null;
    }

    public T Get<T>()
        where T : class => Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} is set on this host.");

    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref slotCount) - 1;
    }
}
