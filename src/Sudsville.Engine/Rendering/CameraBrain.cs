using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;

namespace Sudsville.Engine.Rendering;

/// <summary>
/// Drives the real camera on its object: in the late step it shows the live virtual camera of highest priority (among
/// equals, the one enabled last), standing back along its view as far as its frame width asks on this screen, blends
/// to a new one with an eased blend from whatever was shown, and adds the live camera's noise on top, with the noise
/// of every camera that broadcasts its own. With no live virtual camera the camera stays where it was.
/// </summary>
public sealed class CameraBrain : Component
{
    private readonly List<VirtualCamera> cameras = [];
    private readonly List<long> enableOrder = [];
    private long nextOrder;
    private Camera? camera;
    private VirtualCamera? live;
    private bool hasShown;
    private Vector3 fromPosition;
    private Quaternion fromRotation = Quaternion.Identity;
    private float fromFieldOfView;
    private Vector3 shownPosition;
    private Quaternion shownRotation = Quaternion.Identity;
    private float shownFieldOfView;
    private long blendTicks;
    private long blendElapsedTicks;

    /// <summary>Seconds a change of live camera takes; 0 cuts.</summary>
    public float BlendDuration { get; set; } = 0.8f;

    public Ease BlendEase { get; set; } = Ease.InOutSine;

    /// <summary>Blend on real time, so the view still moves while the game is paused.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>The virtual camera shown now, or being blended to.</summary>
    public VirtualCamera? LiveCamera => live;

    public bool IsBlending => blendElapsedTicks < blendTicks;

    /// <summary>0..1 through the current blend (before easing); 1 when not blending.</summary>
    public float BlendProgress => IsBlending ? (float)((double)blendElapsedTicks / blendTicks) : 1f;

    internal void Register(VirtualCamera virtualCamera)
    {
        if (cameras.Contains(virtualCamera))
        {
            return;
        }

        cameras.Add(virtualCamera);
        enableOrder.Add(nextOrder++);
        virtualCamera.Brains.Add(this);
    }

    internal void Unregister(VirtualCamera virtualCamera)
    {
        var i = cameras.IndexOf(virtualCamera);
        if (i < 0)
        {
            return;
        }

        cameras.RemoveAt(i);
        enableOrder.RemoveAt(i);
        virtualCamera.Brains.Remove(this);
    }

    protected internal override void OnEnable()
    {
        camera = GetComponent<Camera>();
        foreach (var virtualCamera in Host.FindAll<VirtualCamera>())
        {
            Register(virtualCamera);
        }
    }

    protected internal override void OnDisable()
    {
        for (var i = cameras.Count - 1; i >= 0; i--)
        {
            Unregister(cameras[i]);
        }

        live = null;
    }

    protected internal override void OnLateUpdate()
    {
        var best = Best();
        if (best is null)
        {
            live = null;
            return;
        }

        var ticks = IgnoreTimeScale ? Clock.UnscaledFrameDeltaTicks : Clock.FrameDeltaTicks;
        var deltaTime = Clock.TicksToSeconds(ticks);
        if (best != live)
        {
            StartBlend(best);
        }
        else
        {
            best.UpdateShot(deltaTime, snap: false);
        }

        var target = best.Transform;
        var targetPosition = target.Position - (target.Forward * best.PullBack(camera?.Aspect ?? 0f));
        blendElapsedTicks += ticks;
        if (blendElapsedTicks >= blendTicks - Clock.Tolerance)
        {
            blendElapsedTicks = blendTicks;
            shownPosition = targetPosition;
            shownRotation = target.Rotation;
            shownFieldOfView = best.FieldOfView;
        }
        else
        {
            var t = Easing.Evaluate(BlendEase, (float)((double)blendElapsedTicks / blendTicks));
            shownPosition = Vector3.Lerp(fromPosition, targetPosition, t);
            shownRotation = Quaternion.Slerp(fromRotation, target.Rotation, t);
            shownFieldOfView = fromFieldOfView + ((best.FieldOfView - fromFieldOfView) * t);
        }

        best.SampleNoise(deltaTime, out var noisePosition, out var noiseRotation);
        AddBroadcastNoise(best, deltaTime, ref noisePosition, ref noiseRotation);
        Transform.SetPositionAndRotation(
            shownPosition + Vector3.Transform(noisePosition, shownRotation),
            shownRotation * noiseRotation);
        if (camera is not null)
        {
            camera.FieldOfView = shownFieldOfView;
        }
    }

    private void StartBlend(VirtualCamera best)
    {
        // The blend starts from what was on screen (mid-blend included), without the old camera's noise.
        var cut = !hasShown || BlendDuration <= 0f;
        fromPosition = shownPosition;
        fromRotation = shownRotation;
        fromFieldOfView = shownFieldOfView;
        blendTicks = cut ? 0 : Clock.ToTicks(BlendDuration);
        blendElapsedTicks = 0;
        live = best;
        hasShown = true;
        best.UpdateShot(0f, snap: true);
    }

    private void AddBroadcastNoise(VirtualCamera best, float deltaTime, ref Vector3 position, ref Quaternion rotation)
    {
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c == best || !c.BroadcastNoise)
            {
                continue;
            }

            c.SampleNoise(deltaTime, out var p, out var r);
            position += p;
            rotation *= r;
        }
    }

    private VirtualCamera? Best()
    {
        VirtualCamera? best = null;
        long bestOrder = 0;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && enableOrder[i] > bestOrder))
            {
                best = c;
                bestOrder = enableOrder[i];
            }
        }

        return best;
    }
}
