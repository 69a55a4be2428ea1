using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The cameras of the level: the real camera with its brain, the gameplay shot placed above and behind the player's
/// start (<see cref="GameplayOffset"/> from it; the rig keeps that distance as the player moves), the wide shot of the
/// whole shop, the shared camera that visits places, and all of them gathered under <see cref="Holder"/>.
/// </summary>
public sealed record LaundromatCameras(
    SceneObject Holder,
    Camera MainCamera,
    CameraBrain Brain,
    VirtualCamera Gameplay,
    VirtualCamera Shop,
    VirtualCamera Common,
    Vector3 GameplayOffset);
