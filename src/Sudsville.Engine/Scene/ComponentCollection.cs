/*
 * Keeps one scene object's components in attach order. Add goes through the owner's AddComponent,
 * which refuses a component that already has an object, sets its SceneObject, stores it through
 * AddInternal and, if the object is active in the hierarchy, activates it at once.
 */
using System.Collections;

namespace Sudsville.Engine.Scene;

/// <summary>The components of a scene object in their order; supports collection initialisers in scene data.</summary>
public sealed class ComponentCollection : IReadOnlyList<Component>
{
    private readonly SceneObject owner;
    private readonly List<Component> items = [];

    internal ComponentCollection(SceneObject owner)
    {
        this.owner = owner;
    }

    public int Count => items.Count;

    public Component this[int index] => items[index];

    public void Add(Component component) => owner.AddComponent(component);

    public List<Component>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    internal void AddInternal(Component component) => items.Add(component);
}
