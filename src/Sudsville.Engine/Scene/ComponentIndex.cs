namespace Sudsville.Engine.Scene;

/// <summary>
/// The enabled components of a host, grouped by their exact type, so that a search for one kind looks only at that
/// kind instead of the whole scene: a scripted player or a manager asking every frame for the few machines in a shop
/// of hundreds of objects would otherwise walk them all each time.
/// </summary>
internal sealed class ComponentIndex
{
    private readonly Dictionary<Type, List<Component>> byType = [];
    private readonly Dictionary<Type, List<List<Component>>> byQuery = [];

    public void Add(Component component)
    {
        var type = component.GetType();
        if (!byType.TryGetValue(type, out var members))
        {
            members = [];
            byType.Add(type, members);
            foreach (var (query, sets) in byQuery)
            {
                if (query.IsAssignableFrom(type))
                {
                    sets.Add(members);
                }
            }
        }

        component.IndexSlot = members.Count;
        members.Add(component);
    }

    public void Remove(Component component)
    {
        var slot = component.IndexSlot;
        if (slot < 0)
        {
            return;
        }

        var members = byType[component.GetType()];
        var last = members[^1];
        members[slot] = last;
        last.IndexSlot = slot;
        members.RemoveAt(members.Count - 1);
        component.IndexSlot = -1;
    }

    /// <summary>The sets of every enabled type that is a <typeparamref name="T"/>.</summary>
    public List<List<Component>> SetsOf<T>()
    {
        var query = typeof(T);
        if (!byQuery.TryGetValue(query, out var sets))
        {
            sets = [];
            foreach (var (type, members) in byType)
            {
                if (query.IsAssignableFrom(type))
                {
                    sets.Add(members);
                }
            }

            byQuery.Add(query, sets);
        }

        return sets;
    }
}
