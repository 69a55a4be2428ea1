using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Physics;

/// <summary>Moves its object's controller each physics step at a set velocity, with gravity of its own when asked.</summary>
internal sealed class Walker : Component
{
    private float fallSpeed;

    public Vector3 Velocity { get; set; }

    public float Gravity { get; init; }

    protected internal override void OnPhysicsStep()
    {
        var controller = GetComponent<CharacterController>()!;
        fallSpeed = controller.IsGrounded && fallSpeed < 0f ? -1f : fallSpeed + (Gravity * Clock.DeltaTime);
        controller.Move((Velocity + new Vector3(0f, Gravity == 0f ? 0f : fallSpeed, 0f)) * Clock.DeltaTime);
    }
}
