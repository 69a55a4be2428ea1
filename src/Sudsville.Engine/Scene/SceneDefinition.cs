namespace Sudsville.Engine.Scene;

/// <summary>A scene by index and name, built by code that lays out its objects.</summary>
public sealed record SceneDefinition(int Index, string Name, Action<SceneBuilder> Build);
