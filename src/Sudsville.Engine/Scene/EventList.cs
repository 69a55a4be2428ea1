using System.Collections;

namespace Sudsville.Engine.Scene;

/// <summary>A list of operations bound in scene data and invoked by the component that owns it.</summary>
public sealed class EventList : IEnumerable<Action>
{
    private readonly List<Action> operations = [];

    public int Count => operations.Count;

    public void Add(Action operation) => operations.Add(operation);

    public void Remove(Action operation) => operations.Remove(operation);

    public void Clear() => operations.Clear();

    public void Invoke()
    {
        // By index, so an operation that binds another one does not break the walk.
        for (var i = 0; i < operations.Count; i++)
        {
            operations[i]();
        }
    }

    public IEnumerator<Action> GetEnumerator() => operations.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => operations.GetEnumerator();
}
