using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// A washer model's parts: the body that squashes as a garment goes in, the drum whose material shows the load, the
/// console's button, the laundry tumbling behind the door, the points where garments go in and clean ones stack, and
/// the loading and unloading zones in front.
/// </summary>
public sealed record WasherParts(
    SceneObject Root,
    SceneObject Body,
    SceneObject Drum,
    SceneObject Button,
    SceneObject Tumble,
    SceneObject ClothesDropPoint,
    SceneObject ClothesStackPoint,
    SceneObject LoadingZone,
    SceneObject UnloadingZone);
