using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Hosting;

/// <summary>
/// Components that receive one per-frame callback, in enabling order. Removal leaves a hole that is closed after
/// the walk, so callbacks may enable and disable components freely while it runs.
/// </summary>
internal sealed class ComponentList(Func<Component, int> getSlot, Action<Component, int> setSlot)
{
    private Component?[] items = new Component?[64];
    private int holes;

    public int Count { get; private set; }

    public Component? this[int index] => items[index];

    public void Add(Component component)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }

        setSlot(component, Count);
        items[Count++] = component;
    }

    public void Remove(Component component)
    {
        var slot = getSlot(component);
        if (slot < 0)
        {
            return;
        }

        items[slot] = null;
        setSlot(component, -1);
        holes++;
    }

    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var c = items[read];
            if (c is not null)
            {
                setSlot(c, write);
                items[write++] = c;
            }
        }

        Array.Clear(items, write, Count - write);
        Count = write;
        holes = 0;
    }
}
