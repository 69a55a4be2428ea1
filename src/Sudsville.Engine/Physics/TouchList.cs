namespace Sudsville.Engine.Physics;

/// <summary>The triggers a solid mover is inside of, each with the physics step that last saw the overlap.</summary>
internal sealed class TouchList
{
    private Collider?[] triggers = new Collider?[4];
    private int[] seenAt = new int[4];

    public int Count { get; private set; }

    public Collider this[int index] => triggers[index]!;

    public int SeenAt(int index) => seenAt[index];

    /// <summary>Marks a trigger as overlapping in this step; true when it was not inside it before (an entry).</summary>
    public bool See(Collider trigger, int step)
    {
        for (var i = 0; i < Count; i++)
        {
            if (triggers[i] == trigger)
            {
                seenAt[i] = step;
                return false;
            }
        }

        if (Count == triggers.Length)
        {
            Array.Resize(ref triggers, Count * 2);
            Array.Resize(ref seenAt, Count * 2);
        }

        triggers[Count] = trigger;
        seenAt[Count] = step;
        Count++;
        return true;
    }

    public void RemoveAt(int index)
    {
        Count--;
        triggers[index] = triggers[Count];
        seenAt[index] = seenAt[Count];
        triggers[Count] = null;
    }

    public void Remove(Collider trigger)
    {
        for (var i = 0; i < Count; i++)
        {
            if (triggers[i] == trigger)
            {
                RemoveAt(i);
                return;
            }
        }
    }

    public void Clear()
    {
        Array.Clear(triggers, 0, Count);
        Count = 0;
    }
}
