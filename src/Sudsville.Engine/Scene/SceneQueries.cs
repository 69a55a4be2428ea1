namespace Sudsville.Engine.Scene;

/// <summary>
/// The host's searches over its live objects: kept objects first, then the current scene's, each tree depth first in
/// child order. Only active objects (and for components, enabled ones) are found, except by name.
/// </summary>
internal sealed class SceneQueries(SceneRoots roots, ComponentIndex enabled)
{
    /// <summary>
    /// Up to this many enabled components of a kind are put in tree order one by one; more are found by walking the
    /// scene, which then costs no more than ordering them.
    /// </summary>
    private const int MaxOrdered = 32;

    public void FindAll<T>(List<T> results)
        where T : class
    {
        var sets = enabled.SetsOf<T>();
        var candidates = 0;
        for (var i = 0; i < sets.Count; i++)
        {
            candidates += sets[i].Count;
        }

        if (candidates > MaxOrdered)
        {
            Walk(roots.Persistent, results);
            Walk(roots.Current, results);
            return;
        }

        var start = results.Count;
        for (var i = 0; i < sets.Count; i++)
        {
            var members = sets[i];
            for (var m = 0; m < members.Count; m++)
            {
                if (members[m] is T found && IsReachable(members[m].SceneObject))
                {
                    InsertInTreeOrder(results, start, found);
                }
            }
        }
    }

    public void FindObjectsWithTag(string tag, List<SceneObject> results)
    {
        CollectTagged(roots.Persistent, tag, results);
        CollectTagged(roots.Current, tag, results);
    }

    public SceneObject? Find(string name) => FindIn(roots.Persistent, name) ?? FindIn(roots.Current, name);

    private static void Walk<T>(List<Transform> list, List<T> results)
        where T : class
    {
        for (var i = 0; i < list.Count; i++)
        {
            WalkTree(list[i].SceneObject, results);
        }
    }

    private static void WalkTree<T>(SceneObject obj, List<T> results)
        where T : class
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        foreach (var c in obj.Components)
        {
            if (c.IsLiveEnabled && c is T t)
            {
                results.Add(t);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WalkTree(children[i].SceneObject, results);
        }
    }

    /// <summary>Whether a walk from the roots comes to this object: every object on the way active, and a root of this host at the top.</summary>
    private bool IsReachable(SceneObject obj)
    {
        var t = obj.Transform;
        while (true)
        {
            if (!t.SceneObject.ActiveInHierarchy)
            {
                return false;
            }

            if (t.Parent is null)
            {
                return roots.ListOf(t.SceneObject).Contains(t);
            }

            t = t.Parent;
        }
    }

    private static void InsertInTreeOrder<T>(List<T> results, int start, T found)
        where T : class
    {
        var at = results.Count;
        while (at > start && Precedes((Component)(object)found, (Component)(object)results[at - 1]))
        {
            at--;
        }

        results.Insert(at, found);
    }

    /// <summary>Whether a depth-first walk in child order, kept roots before the scene's, meets <paramref name="a"/> before <paramref name="b"/>.</summary>
    private static bool Precedes(Component a, Component b)
    {
        var x = a.SceneObject.Transform;
        var y = b.SceneObject.Transform;
        if (x == y)
        {
            return IndexIn(x.SceneObject.Components, a) < IndexIn(x.SceneObject.Components, b);
        }

        var dx = Depth(x);
        var dy = Depth(y);
        for (; dx > dy; dx--)
        {
            x = x.Parent!;
        }

        for (; dy > dx; dy--)
        {
            y = y.Parent!;
        }

        if (x == y)
        {
            // One holds the other: the holder comes first.
            return a.SceneObject.Transform == x;
        }

        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        if (x.Parent is null && x.SceneObject.SurvivesSceneLoads != y.SceneObject.SurvivesSceneLoads)
        {
            return x.SceneObject.SurvivesSceneLoads;
        }

        return x.GetSiblingIndex() < y.GetSiblingIndex();
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static int IndexIn(ComponentCollection components, Component c)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] == c)
            {
                return i;
            }
        }

        return -1;
    }

    private static void CollectTagged(List<Transform> list, string tag, List<SceneObject> results)
    {
        for (var i = 0; i < list.Count; i++)
        {
            CollectTaggedTree(list[i].SceneObject, tag, results);
        }
    }

    private static void CollectTaggedTree(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (obj.Tag == tag)
        {
            results.Add(obj);
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTaggedTree(children[i].SceneObject, tag, results);
        }
    }

    private static SceneObject? FindIn(List<Transform> list, string name)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var root = list[i].SceneObject;
            if (root.Name == name)
            {
                return root;
            }

            var deeper = root.Find(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }
}
