using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>A garment model and, on a dirty one only, the smell that rises off it.</summary>
public sealed record GarmentParts(SceneObject Root, SceneObject? Particles);
