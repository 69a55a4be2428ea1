using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Physics;

/// <summary>
/// Marks an object that code moves (tweens, routines, direct placement): while this is enabled, the solid colliders on
/// the same object pair with triggers as movers do. Nothing simulates it; it goes exactly where it is put.
/// </summary>
public sealed class KinematicBody : Component, IMover
{
    protected internal override void OnEnable() => Host.Physics.RefreshMovers(SceneObject);

    protected internal override void OnDisable() => Host.Physics.RefreshMovers(SceneObject);
}
