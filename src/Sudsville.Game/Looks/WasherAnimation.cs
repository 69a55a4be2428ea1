using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Laundry;

namespace Sudsville.Game.Looks;

/// <summary>
/// Shows a washer at work while its animator plays "Wash": the laundry behind the door tumbles, the body hums with a
/// small shake and the start button glows. Spinning up and down follows the animator's crossfade. A washer made faster
/// by the speed upgrade tumbles faster, in proportion, so the upgrade shows. The laundry shows only while the wash runs
/// or is starting, since once it stops the clean garments are already out of the drum.
/// </summary>
public sealed class WasherAnimation : Component
{
    public const string WashState = "Wash";

    /// <summary>Turns per second of the tumbling laundry at full speed, at the base clean time.</summary>
    private const float TumbleSpeed = 1.4f;

    /// <summary>The shortest clean time the tumble speeds up for; shorter ones spin no faster.</summary>
    private const float FastestCleanTime = 0.5f;

    private const float ShakeAmplitude = 0.012f;
    private const float ShakeFrequency = 11f;

    public Animator animator = null!;

    /// <summary>The machine whose clean time sets the tumble's pace; a washer model shown without one tumbles at the base pace.</summary>
    public WashingMachine? machine;

    /// <summary>The clean time per garment at which the laundry tumbles at <see cref="TumbleSpeed"/>.</summary>
    public float baseCleanTime = 1f;

    /// <summary>The pivot at the drum's centre that the laundry pieces hang from.</summary>
    public Transform tumble = null!;

    /// <summary>Everything that shakes: shell, console, door.</summary>
    public Transform body = null!;

    public MeshRenderer button = null!;
    public Color buttonIdle;
    public Color buttonWashing;

    private Vector3 bodyRest;
    private float angle;
    private float time;
    private float lastRun = -1f;

    protected override void OnStart() => bodyRest = body.LocalPosition;

    protected override void OnLateUpdate()
    {
        var run = Weight();
        var dt = Clock.DeltaTime;
        time += dt;
        var speed = TumbleSpeed * baseCleanTime / MathF.Max(machine?.eachClothCleanTime ?? baseCleanTime, FastestCleanTime);
        angle = Rotations.Wrap360(angle + (360f * speed * run * dt));
        var loaded = run > 0f && (animator.IsInTransition ? animator.NextState.Name == WashState : animator.CurrentState.Name == WashState);
        if (tumble.SceneObject.ActiveSelf != loaded)
        {
            tumble.SceneObject.SetActive(loaded);
        }

        tumble.LocalRotation = Rotations.Euler(0f, 0f, angle);
        body.LocalPosition = bodyRest + new Vector3(ShakeAmplitude * run * MathF.Sin(time * ShakeFrequency * MathF.Tau), 0f, 0f);
        if (run != lastRun)
        {
            lastRun = run;
            button.Material.Color = run >= 1f ? buttonWashing : Color.Lerp(buttonIdle, buttonWashing, run);
        }
    }

    private float Weight()
    {
        var current = animator.CurrentState.Name == WashState ? 1f : 0f;
        if (!animator.IsInTransition)
        {
            return current;
        }

        var next = animator.NextState.Name == WashState ? 1f : 0f;
        return current + ((next - current) * animator.TransitionProgress);
    }
}
