using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Game.UI;

/// <summary>The upgrade desk: its dwell zone's event lists open and close the shop through these two operations.</summary>
public sealed class UpgradeBuilding : Component
{
    public UpgradePanel upgradePanel = null!;

    /// <summary>Kept with the desk for the scene's use; nothing plays it.</summary>
    public ParticleEffect? onUpgradeParticle;

    public void ShowUpgradePanel() => upgradePanel.SceneObject.SetActive(true);

    public void HideUpgradePanel() => upgradePanel.HideUpgradePanel();
}
