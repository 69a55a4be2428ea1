namespace Sudsville.Engine.Physics;

/// <summary>
/// Implemented by a component that moves its object: the <see cref="CharacterController"/>, the navigation agent, the
/// <see cref="KinematicBody"/>. While such a component is enabled, the solid colliders of its object are movers: they
/// enter and leave triggers, and the walkable grid does not treat them as obstacles. The component calls
/// <see cref="PhysicsWorld.RefreshMovers"/> from its enable and disable callbacks so that the world notices.
/// </summary>
public interface IMover
{
}
