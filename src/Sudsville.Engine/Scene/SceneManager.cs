/*
 * Maps scene indexes to their build delegates, which it stores but does not run, and holds the
 * index and name of the active scene.
 */
namespace Sudsville.Engine.Scene;

/// <summary>The scenes a host can load, by index.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, SceneDefinition> scenes = [];

    public int ActiveSceneIndex { get; internal set; } = -1;

    public string ActiveSceneName { get; internal set; } = "";

    public int Count => scenes.Count;

    /// <summary>
    /// Registering an index a second time replaces the earlier definition.
    /// </summary>
    public void Register(int index, string name, Action<SceneBuilder> build) => scenes[index] = new SceneDefinition(index, name, build);

    public bool Contains(int index) => scenes.ContainsKey(index);

    internal SceneDefinition Get(int index) =>
        scenes.TryGetValue(index, out var scene) ? scene : throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered at this index.");
}
