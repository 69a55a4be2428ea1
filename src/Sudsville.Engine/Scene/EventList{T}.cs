/*
 * Holds callbacks in the order they were bound and passes the same argument to each one on Invoke.
 */
using System.Collections;

namespace Sudsville.Engine.Scene;

/// <summary>An event list whose operations take one argument (an animation event's integer, for one).</summary>
public sealed class EventList<T> : IEnumerable<Action<T>>
{
    private readonly List<Action<T>> operations = [];

    public int Count => operations.Count;

    public void Add(Action<T> operation) => operations.Add(operation);

    public void Remove(Action<T> operation) => operations.Remove(operation);

    public void Invoke(T argument)
    {
        // Count is read on each pass, so an operation bound during the walk also runs in it; a
        // foreach would throw.
        for (var i = 0; i < operations.Count; i++)
        {
            operations[i](argument);
        }
    }

    public IEnumerator<Action<T>> GetEnumerator() => operations.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => operations.GetEnumerator();
}
