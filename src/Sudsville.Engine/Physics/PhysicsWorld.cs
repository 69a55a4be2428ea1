namespace Sudsville.Engine.Physics;

/// <summary>The colliders of a host and the contacts between them, advanced once per physics step.</summary>
public sealed class PhysicsWorld
{
    internal void Step()
    {
    }
}
