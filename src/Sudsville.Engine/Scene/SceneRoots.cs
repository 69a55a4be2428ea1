namespace Sudsville.Engine.Scene;

/// <summary>
/// The top-level objects of a host, in two lists: those of the current scene, which a scene load destroys, and those
/// kept across loads. A root belongs to exactly one of them.
/// </summary>
internal sealed class SceneRoots
{
    public List<Transform> Current { get; } = [];

    public List<Transform> Persistent { get; } = [];

    public List<Transform> ListOf(SceneObject obj) => obj.SurvivesSceneLoads ? Persistent : Current;

    public void Add(SceneObject obj) => ListOf(obj).Add(obj.Transform);

    public void Remove(SceneObject obj) => ListOf(obj).Remove(obj.Transform);

    /// <summary>Moves a live root into the list a scene load leaves alone.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        if (root.Parent is not null || !root.IsLive)
        {
            throw new InvalidOperationException($"Only a live root object can survive scene loads, and '{root.Name}' is not one.");
        }

        if (root.SurvivesSceneLoads)
        {
            return;
        }

        Current.Remove(root.Transform);
        root.SurvivesSceneLoads = true;
        Persistent.Add(root.Transform);
    }
}
