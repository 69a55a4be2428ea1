using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Game.Core;

namespace Sudsville.Game.CameraRig;

/// <summary>
/// Steers the view through virtual-camera priorities only: one main set-up is active (1, the others 0), the common
/// camera takes the view while it visits a queued place (1, every main set-up 0), and any virtual camera can be
/// shaken through its noise gain.
/// </summary>
public sealed class CameraRigController : Component
{
    public static CameraRigController instance => GameSession.Current.Find<CameraRigController>()!;

    public CameraController cameraController = null!;

    public SceneObject camsHolder = null!;

    public CameraHelper activeCameraHelper = null!;

    public CameraHelper commonCameraHelper = null!;

    public List<CameraHelper> mainCameraHelpersList = [];

    public List<SceneObject> targetesList = [];

    /// <summary>Real seconds the common camera stays at each place.</summary>
    public float transitionSeconds;

    private bool camTransitionInProgress;

    public void ChangeCameraBetweenCameraHelpers(CameraHelper _targetCameraHelper)
    {
        activeCameraHelper = _targetCameraHelper;
        foreach (var helper in mainCameraHelpersList)
        {
            helper.virtualCam.Priority = helper == _targetCameraHelper ? 1 : 0;
        }
    }

    /// <summary>Queues a place; one routine shows the queue in turn, so a place queued meanwhile waits its turn.</summary>
    public void StartCameraTransitionToCommonCameraHelperRoutine(SceneObject target)
    {
        targetesList.Add(target);
        if (!camTransitionInProgress)
        {
            camTransitionInProgress = true;
            StartRoutine(CameraTransition());
        }
    }

    public void ChangeCameraToCommonTarget(SceneObject target)
    {
        commonCameraHelper.virtualCam.Transform.SetPositionAndRotation(target.Transform.Position, target.Transform.Rotation);
        commonCameraHelper.virtualCam.Priority = 1;
        foreach (var helper in mainCameraHelpersList)
        {
            helper.virtualCam.Priority = 0;
        }
    }

    public void RemoveCameraFromTarget(float _waitSeconds) => StartRoutine(RemoveCameraFromTargetRoutine(_waitSeconds));

    public void StartShake(VirtualCamera shakerCam, float shakeAmplitude, float shakeAfterScs) =>
        StartRoutine(ShakeRoutine(shakerCam, shakeAmplitude, shakeAfterScs));

    /// <summary>Shakes one virtual camera for a second of game time, after <paramref name="shakeAfterScs"/> game seconds.</summary>
    public IEnumerator<Wait> ShakeRoutine(VirtualCamera shakerCam, float shakeAmplitude, float shakeAfterScs)
    {
        if (shakeAfterScs > 0f)
        {
            yield return Wait.Seconds(shakeAfterScs);
        }

        shakerCam.NoiseAmplitudeGain = shakeAmplitude;
        yield return Wait.Seconds(1f);
        shakerCam.NoiseAmplitudeGain = 0f;
    }

    protected override void OnCreate() => GameSession.Of(this).Join(this);

    protected override void OnDestroy() => GameSession.Of(this).Leave(this);

    protected override void OnStart()
    {
        SetUpOffsets();
        var first = cameraController.firstCameraHelperIndex;
        cameraController.SetTargetChar(mainCameraHelpersList[first], first);
    }

    private void SetUpOffsets()
    {
        foreach (var helper in mainCameraHelpersList)
        {
            helper.virtualCam.Transform.SetParent(camsHolder.Transform);
            helper.offset = helper.virtualCam.Transform.Position - helper.target.Transform.Position;
        }
    }

    private IEnumerator<Wait> CameraTransition()
    {
        while (targetesList.Count > 0)
        {
            ChangeCameraToCommonTarget(targetesList[0]);
            yield return Wait.RealSeconds(transitionSeconds);
            RemoveCameraFromTarget(0f);
            targetesList.RemoveAt(0);
            yield return Wait.RealSeconds(1f);
        }

        camTransitionInProgress = false;
    }

    private IEnumerator<Wait> RemoveCameraFromTargetRoutine(float _waitSeconds)
    {
        yield return Wait.RealSeconds(_waitSeconds);
        activeCameraHelper.virtualCam.Priority = 1;
        commonCameraHelper.virtualCam.Priority = 0;
    }
}
