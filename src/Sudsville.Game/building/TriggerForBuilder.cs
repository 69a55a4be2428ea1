using Sudsville.Engine.Scene;
using Sudsville.Game.Scenes;

namespace Sudsville.Game.Building;

/// <summary>
/// A site's companion zone: while the player stands in it, the site's own camera shows the site and what the site
/// will clear away is hidden, as a preview of the finished room. The zone itself may be on that list; it is kept.
/// </summary>
public sealed class TriggerForBuilder : Component
{
    public int virtualCameraIndex = 2;
    public Construction construction = null!;

    public void Apply()
    {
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
}
