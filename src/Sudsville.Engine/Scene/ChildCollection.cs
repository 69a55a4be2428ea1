using System.Collections;

namespace Sudsville.Engine.Scene;

/// <summary>
/// The children of a scene object in sibling order. Adding a child keeps its local pose, which is what
/// scene data written as nested initialisers means.
/// </summary>
public sealed class ChildCollection : IEnumerable<SceneObject>
{
    private readonly SceneObject owner;

    internal ChildCollection(SceneObject owner)
    {
        this.owner = owner;
    }

    public int Count => owner.Transform.ChildCount;

    public SceneObject this[int index] => owner.Transform.GetChild(index).SceneObject;

    public void Add(SceneObject child) => child.Transform.SetParent(owner.Transform, keepWorldPose: false);

    public IEnumerator<SceneObject> GetEnumerator()
    {
        var list = owner.Transform.Children;
        for (var i = 0; i < list.Count; i++)
        {
            yield return list[i].SceneObject;
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
