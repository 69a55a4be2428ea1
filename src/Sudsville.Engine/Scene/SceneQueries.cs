namespace Sudsville.Engine.Scene;

/// <summary>
/// The host's searches over its live objects: kept objects first, then the current scene's, each tree depth first in
/// child order. Only active objects (and for components, enabled ones) are found, except by name.
/// </summary>
internal sealed class SceneQueries(SceneRoots roots)
{
    public void FindAll<T>(List<T> results)
        where T : class
    {
        Walk(roots.Persistent, results);
        Walk(roots.Current, results);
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
