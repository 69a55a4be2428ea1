using Sudsville.Engine.Hosting;

namespace Sudsville.Engine.Scene;

/// <summary>
/// Collects the root objects of a scene being loaded. They become live together once the scene's code has
/// returned, so every object exists (and can be referenced) before the first creation callback runs.
/// </summary>
public sealed class SceneBuilder
{
    private readonly List<SceneObject> roots = [];

    internal SceneBuilder(EngineHost host)
    {
        Host = host;
    }

    public EngineHost Host { get; }

    internal IReadOnlyList<SceneObject> Roots => roots;

    public SceneObject Add(SceneObject root)
    {
        if (root.IsLive || root.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' is not a free root object.");
        }

        roots.Add(root);
        return root;
    }

    public void Add(params SceneObject[] objects)
    {
        foreach (var o in objects)
        {
            Add(o);
        }
    }
}
