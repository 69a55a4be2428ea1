using System.Numerics;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;
using Sudsville.Game.UI;

namespace Sudsville.Game.Player;

/// <summary>
/// Walks the character where the stick points as seen from the main camera, turns it towards its way, lets it fall,
/// and refuses a step forward when no walkable ground lies under the probe in front of it. The character
/// controller's enabled flag is the one switch: while it is off nothing here moves, turns or falls.
/// </summary>
public sealed class PlayerMovement : Component
{
    private const float NoDirection = 1e-10f;

    public CharacterController characterController = null!;

    /// <summary>What counts as walkable ground, for both probes.</summary>
    public LayerMask groundLayer;

    /// <summary>A child in front of the character: its world position is the probe's centre, its local scale the half extents.</summary>
    public SceneObject forwardChecker = null!;

    public bool moving;

    /// <summary>|vertical| + |horizontal| of the last physics step, 0 to 2.</summary>
    public float animSpeed;

    /// <summary>Centre of the ground probe, at the feet.</summary>
    public SceneObject groundCheck = null!;

    public float groundDistance = 0.4f;
    public float gravity = -9.81f;

    /// <summary>Only the vertical part ever changes.</summary>
    private Vector3 velocity;

    private bool isGrounded;

    /// <summary>How the forward probe is drawn while laying out a level; play never reads it.</summary>
    public Color forwardCheckerGizmoColor;

    private CharacterAnimations? characterAnimations;

    /// <summary>
    /// The travel offset is not normalised: its length follows the stick, and with the camera pitched down the
    /// forward part is shorter than the sideways part. A blocked step writes no animation, so the walk keeps playing
    /// at the edge until the character turns back towards ground.
    /// </summary>
    public void Move()
    {
        var stick = UIController.instance.inGamePanel.joystick;
        var v = stick.Vertical;
        var h = stick.Horizontal;
        var d = TravelDirection(v, h);
        animSpeed = MathF.Abs(v) + MathF.Abs(h);
        moving = animSpeed > 0f;

        if (!CanMoveForward())
        {
            moving = false;
            return;
        }

        characterController.Move(d * GameManager.instance.movementManager.playerMoveSpeed * Clock.DeltaTime);
        characterAnimations ??= GetComponent<CharacterAnimations>()!;
        characterAnimations.StartMoveAnim(animSpeed, false);
    }

    /// <summary>Turning is never blocked by the probe: that is how the character gets away from an edge.</summary>
    public void Rotation()
    {
        var stick = UIController.instance.inGamePanel.joystick;
        var d = TravelDirection(stick.Vertical, stick.Horizontal);
        if (d.LengthSquared() < NoDirection)
        {
            return;
        }

        var target = Rotations.LookRotation(d, Vector3.UnitY);
        var t = Math.Clamp(GameManager.instance.movementManager.playerRotationSpeed * Clock.DeltaTime, 0f, 1f);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, target, t);
    }

    /// <summary>On the ground the fall speed rests at −1 rather than 0, so the character stays pressed to the floor.</summary>
    public void FixGravity()
    {
        isGrounded = Host.Physics.CheckSphere(groundCheck.Transform.Position, groundDistance, groundLayer);
        if (isGrounded && velocity.Y < 0f)
        {
            velocity.Y = -1f;
        }

        var dt = Clock.DeltaTime;
        velocity.Y += gravity * dt;
        characterController.Move(velocity * dt);
    }

    /// <summary>A world-aligned box: it does not turn with the character.</summary>
    public bool CanMoveForward() =>
        Host.Physics.CheckBox(forwardChecker.Transform.Position, forwardChecker.Transform.LocalScale, groundLayer);

    protected override void OnPhysicsStep()
    {
        if (!characterController.Enabled)
        {
            return;
        }

        Move();
        Rotation();
    }

    protected override void OnUpdate()
    {
        if (characterController.Enabled)
        {
            FixGravity();
        }
    }

    private Vector3 TravelDirection(float v, float h)
    {
        var camera = Camera.Main(Host)!;
        var f = camera.Forward;
        var r = camera.Right;
        return new Vector3((f.X * v) + (r.X * h), 0f, (f.Z * v) + (r.Z * h));
    }
}
