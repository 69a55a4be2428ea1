using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;

namespace Sudsville.Game.CameraRig;

/// <summary>A fixed shake of one virtual camera, for scene events to start.</summary>
public sealed class CameraShaker : Component
{
    public float ShakeAmplitude;

    public float shakeTime;

    public VirtualCamera? VirtualCamera_1;

    // A virtual camera's noise channel is the camera itself: its gain scales its noise profile.
    private VirtualCamera? virtualCameraNoise_1;

    public void Shake() => StartRoutine(ShakeRoutine());

    protected override void OnStart()
    {
        if (VirtualCamera_1 is not null)
        {
            virtualCameraNoise_1 = VirtualCamera_1;
        }
    }

    private IEnumerator<Wait> ShakeRoutine()
    {
        if (virtualCameraNoise_1 is not { } noise)
        {
            yield break;
        }

        noise.NoiseAmplitudeGain = ShakeAmplitude;
        yield return Wait.Seconds(shakeTime);
        noise.NoiseAmplitudeGain = 0f;
    }
}
