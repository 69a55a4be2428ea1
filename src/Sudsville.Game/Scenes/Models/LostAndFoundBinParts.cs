using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>The lost-and-found bin and the point its finds lie on, to be picked up.</summary>
public sealed record LostAndFoundBinParts(SceneObject Root, SceneObject Finds);
