using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// The parts of the shared body that a pose or an animation moves: the head, the arms and legs by their pivots at the
/// shoulders and hips, and the feet, empty points on the ground where walking puffs appear.
/// </summary>
public sealed record CharacterParts(
    SceneObject Head,
    SceneObject LeftArm,
    SceneObject RightArm,
    SceneObject LeftLeg,
    SceneObject RightLeg,
    SceneObject LeftFoot,
    SceneObject RightFoot);
