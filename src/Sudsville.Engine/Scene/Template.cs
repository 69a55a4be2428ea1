namespace Sudsville.Engine.Scene;

/// <summary>A named factory of a fresh object tree; scene data hands templates to the components that spawn copies.</summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new, not yet live tree.</summary>
    public SceneObject Build()
    {
        var root = build();
        if (root.IsLive)
        {
            throw new InvalidOperationException($"Template '{Name}' returned an object that is already in a scene.");
        }

        return root;
    }

    public override string ToString() => Name;
}
