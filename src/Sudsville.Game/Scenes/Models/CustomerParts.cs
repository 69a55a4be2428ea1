using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>A customer model's parts: the body, the hand point that holds the garment in play, and the garment it carries.</summary>
public sealed record CustomerParts(SceneObject Root, CharacterParts Body, SceneObject HandPoint, SceneObject Garment);
