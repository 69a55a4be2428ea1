using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// The player model's parts that its components are given: the body, the sack with its stack point and its heap of
/// pieces, the point where the clean stack is held, the two ground probes, the tutorial arrow on its pivot and the
/// object that carries the money sparkle.
/// </summary>
public sealed record PlayerParts(
    SceneObject Root,
    CharacterParts Body,
    SceneObject Bag,
    SceneObject BagStack,
    SceneObject BagHeap,
    SceneObject StackCollector,
    SceneObject ForwardChecker,
    SceneObject GroundCheck,
    SceneObject TutorialIndicator,
    SceneObject Arrow,
    SceneObject MoneyPickUpEffect);
