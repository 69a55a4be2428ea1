using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>The clean table: its two columns of clean garments and the player's drop zone, tagged "CleanStack".</summary>
public sealed record CleanTableParts(SceneObject Root, SceneObject StackA, SceneObject StackB, SceneObject CleanStackZone);
