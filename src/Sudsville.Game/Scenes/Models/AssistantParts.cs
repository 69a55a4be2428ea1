using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// An assistant model's parts: the body, the hand point its carried stack grows from, and the bubble over its head
/// (switched off) with the label that says what it is waiting for.
/// </summary>
public sealed record AssistantParts(SceneObject Root, CharacterParts Body, SceneObject HandPosition, SceneObject WaitBubble, Label WaitLabel);
