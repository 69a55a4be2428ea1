using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>The upgrade desk and the dwell zone in front of it that opens the upgrades.</summary>
public sealed record UpgradeDeskParts(SceneObject Root, SceneObject DwellZone);
