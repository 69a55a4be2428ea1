using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>The dirty pile, whose root is the player's trigger: where garments lie, the heap that shows how full it is, and its smell.</summary>
public sealed record DirtyPileParts(SceneObject Root, SceneObject Stack, SceneObject Heap, SceneObject Smell);
