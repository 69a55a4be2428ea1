using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The camera set-ups: the real camera with its brain, the gameplay shot that follows the player from above and
/// behind (priority 1; its follow target is set at wiring, <see cref="GameplayOffset"/> is its offset), the wide shot
/// of the whole shop, the shared camera that visits places, and all of them gathered under <see cref="Holder"/>.
/// </summary>
public sealed record LaundromatCameras(
    SceneObject Holder,
    Camera MainCamera,
    CameraBrain Brain,
    VirtualCamera Gameplay,
    VirtualCamera Shop,
    VirtualCamera Common,
    Vector3 GameplayOffset);
