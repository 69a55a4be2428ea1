using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.CameraRig;
using Sudsville.Game.Core;

namespace Sudsville.Game.Building;

/// <summary>
/// A site's companion zone: while the player stands in it, the site's own camera shows the site and what the site
/// will clear away is hidden, as a preview of the finished room. The zone itself may be on that list; it is kept.
/// </summary>
public sealed class TriggerForBuilder : Component
{
    /// <summary>Above the active main shot's 1, below a camera zone's 10.</summary>
    private const int SiteCameraPriority = 2;

    public int virtualCameraIndex = 2;
    public Construction construction = null!;

    private VirtualCamera SiteCamera => CameraRigController.instance.mainCameraHelpersList[virtualCameraIndex].virtualCam;

    public void Apply()
    {
        SiteCamera.Priority = SiteCameraPriority;
        var hidden = construction.hideObjectsListAfterBuilt;
        for (var i = 0; i < hidden.Length; i++)
        {
            if (hidden[i].Name != ZoneNames.AdditionalTrigger)
            {
                hidden[i].SetActive(false);
            }
            else
            {
                Log.Info(hidden[i].Name);
            }
        }
    }

    public void UnApply()
    {
        SiteCamera.Priority = 0;
        var hidden = construction.hideObjectsListAfterBuilt;
        for (var i = 0; i < hidden.Length; i++)
        {
            if (hidden[i].Name != ZoneNames.AdditionalTrigger)
            {
                hidden[i].SetActive(true);
            }
            else
            {
                Log.Info(hidden[i].Name);
            }
        }
    }

    /// <summary>
    /// The finished site switches its companion zone off with the player still in it; the view must come back. When
    /// the scene is torn down the rig may be gone already, and there is no view to bring back.
    /// </summary>
    protected override void OnDisable()
    {
        if (CameraRigController.instance is not null)
        {
            SiteCamera.Priority = 0;
        }
    }
}
