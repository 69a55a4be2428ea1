using Sudsville.Engine.Scene;

namespace Sudsville.Game.CameraRig;

/// <summary>Keeps its object turned towards the active set-up's camera, so a sign in the world stays readable.</summary>
public sealed class CameraLooker : Component
{
    public bool look;

    protected override void OnUpdate()
    {
        if (look && CameraRigController.instance?.activeCameraHelper is { } active)
        {
            Transform.LookAt(active.virtualCam.Transform.Position);
        }
    }
}
