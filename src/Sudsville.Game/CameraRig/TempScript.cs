using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;

namespace Sudsville.Game.CameraRig;

/// <summary>A zone that hands the view to its own camera for good once the player has walked in.</summary>
public sealed class TempScript : Component
{
    public VirtualCamera vCam = null!;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player)
        {
            vCam.Priority = 10;
        }
    }
}
