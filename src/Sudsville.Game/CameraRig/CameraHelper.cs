using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Game.CameraRig;

/// <summary>One camera set-up of the rig: a virtual camera, what it films, and how far from it the camera stands.</summary>
public sealed class CameraHelper
{
    public SceneObject target = null!;

    public VirtualCamera virtualCam = null!;

    /// <summary>The virtual camera's position minus the target's, measured when the rig starts.</summary>
    public Vector3 offset;
}
