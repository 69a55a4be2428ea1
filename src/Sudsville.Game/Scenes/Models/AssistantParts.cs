using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>An assistant model's parts: the body and the hand point its carried stack grows from.</summary>
public sealed record AssistantParts(SceneObject Root, CharacterParts Body, SceneObject HandPosition);
