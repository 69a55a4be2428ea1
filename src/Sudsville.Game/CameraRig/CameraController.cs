using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Game.CameraRig;

/// <summary>
/// Places the active set-up's virtual camera at its distance from what it films and, when asked, keeps it there in
/// the physics step, where the player moves, so the two never drift apart between frames.
/// </summary>
public sealed class CameraController : Component
{
    public Camera mainCam = null!;

    public SceneObject target = null!;

    public SceneObject targetCamera = null!;

    private Vector3 offset;

    public bool followWithcode;

    public bool onlyHorizontal;

    public int firstCameraHelperIndex;

    /// <summary>Share of the distance to the wanted place made up per second; at 50 or more the camera sticks.</summary>
    public float followSpeed;

    /// <summary>When set, it says where the followed shot stands, in place of the kept distance from the target.</summary>
    public CameraFraming? framing;

    public void SetTargetChar(CameraHelper _cameraHelper, int _targetCameraHelperIndex)
    {
        target = _cameraHelper.target;
        targetCamera = _cameraHelper.virtualCam.SceneObject;
        targetCamera.Transform.Position = target.Transform.Position + _cameraHelper.offset;
        offset = targetCamera.Transform.Position - target.Transform.Position;
        CameraRigController.instance.ChangeCameraBetweenCameraHelpers(_cameraHelper);

        // The framed shot starts where the framing puts it, so the opening view does not glide there from the offset.
        if (framing is not null)
        {
            targetCamera.Transform.Position = framing.WantedPosition(target.Transform.Position);
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!followWithcode || targetCamera is null || target is null)
        {
            return;
        }

        var t = Math.Clamp(followSpeed * Clock.PhysicsDeltaTime, 0f, 1f);
        var position = targetCamera.Transform.Position;
        var wanted = framing is null ? target.Transform.Position + offset : framing.WantedPosition(target.Transform.Position);
        targetCamera.Transform.Position = position + ((wanted - position) * t);
        if (onlyHorizontal)
        {
            targetCamera.Transform.LocalPosition = new Vector3(targetCamera.Transform.LocalPosition.X, 0f, 0f);
        }
    }
}
