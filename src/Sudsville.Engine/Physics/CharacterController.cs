using System.Numerics;

namespace Sudsville.Engine.Physics;

/// <summary>
/// An upright capsule that code walks around with <see cref="Move"/>: it slides along solid colliders and stands on
/// floors, and, being a mover, it enters and leaves triggers. The capsule stays upright whatever the object's rotation;
/// with the default <see cref="Center"/> the object's origin is at its feet. A disabled controller neither moves nor
/// counts as a collider or a mover. Nothing pulls it down: gravity is its owner's, applied through <see cref="Move"/>.
/// </summary>
public sealed class CharacterController : Collider, IMover
{
    // Contacts whose normal rises more steeply than this (about 45 degrees from flat) are ground, below them walls.
    private const float GroundNormalY = 0.7f;
    private const int MaxPushes = 6;

    // Beyond this many sub-steps a single move is a teleport and may pass through thin walls.
    private const int MaxSubSteps = 64;

    private Vector3 center = new(0f, 1f, 0f);
    private float radius = 0.5f;
    private float height = 2f;

    public Vector3 Center
    {
        get => center;
        set => SetShape(ref center, value);
    }

    public float Radius
    {
        get => radius;
        set => SetShape(ref radius, value);
    }

    /// <summary>The capsule's whole length, caps included.</summary>
    public float Height
    {
        get => height;
        set => SetShape(ref height, value);
    }

    /// <summary>Solids closer than this to the capsule count as touched (for the flags) without being pushed against.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Layers of the solids that block this controller.</summary>
    public LayerMask CollisionMask { get; set; } = LayerMask.Everything;

    /// <summary>Whether the last move ended on ground (a solid touched from above).</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The distance the last move actually covered, per second of the frame (or physics step) it was made in.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Where the last move touched solids.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    private protected override bool CanBeTrigger => false;

    /// <summary>
    /// Moves by <paramref name="offset"/> in world space, in pieces no longer than half the radius so that walls are
    /// not passed through at walking or falling speeds. After each piece the capsule is pushed out of every solid it
    /// entered along the contact normal, deepest first, which keeps the part of the motion along a wall or a floor.
    /// </summary>
    public CollisionFlags Move(Vector3 offset)
    {
        if (!IsActiveAndEnabled || World is null)
        {
            return CollisionFlags.None;
        }

        var start = Transform.Position;
        ref readonly var capsule = ref Shape;
        var lowFromOrigin = capsule.SegmentStart - start;
        var highFromOrigin = capsule.SegmentEnd - start;
        var r = capsule.Radius;
        var skin = MathF.Max(SkinWidth, 0f);

        var length = offset.Length();
        var pieceLength = MathF.Max(r * 0.5f, 1e-3f);
        var pieces = Math.Clamp((int)MathF.Ceiling(length / pieceLength), 1, MaxSubSteps);
        var piece = offset / pieces;

        // Pushes may carry the capsule a little off its straight path; a radius of margin keeps those solids in view.
        var area = capsule.Bounds.Union(new Bounds(capsule.Bounds.Min + offset, capsule.Bounds.Max + offset)).Expanded(skin + r);
        var solids = World.SolidsNear(area, CollisionMask, this);

        var flags = CollisionFlags.None;
        var position = start;
        for (var i = 0; i < pieces; i++)
        {
            position += piece;
            flags |= PushOut(ref position, lowFromOrigin, highFromOrigin, r, skin, solids);
        }

        Transform.Position = position;
        var dt = Clock.DeltaTime;
        Velocity = dt > 0f ? (position - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    private protected override WorldShape BuildShape(in Matrix4x4 localToWorld)
    {
        var scale = ScaleOf(localToWorld);
        return CapsuleCollider.CapsuleShape(Vector3.Transform(center, localToWorld), Vector3.UnitY, radius * MathF.Max(scale.X, scale.Z), height * scale.Y);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Host.Physics.RefreshMovers(SceneObject);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Host.Physics.RefreshMovers(SceneObject);
    }

    private static CollisionFlags Classify(Vector3 normal) => normal.Y switch
    {
        > GroundNormalY => CollisionFlags.Below,
        < -GroundNormalY => CollisionFlags.Above,
        _ => CollisionFlags.Sides,
    };

    private static CollisionFlags PushOut(ref Vector3 position, Vector3 low, Vector3 high, float r, float skin, List<Collider> solids)
    {
        var flags = CollisionFlags.None;
        for (var push = 0; push < MaxPushes; push++)
        {
            var at = WorldShape.Capsule(position + low, position + high, r);
            var deepest = 0f;
            var way = Vector3.Zero;
            for (var i = 0; i < solids.Count; i++)
            {
                var separation = Geometry.CapsuleContact(at, solids[i].CachedShape, out var normal);
                if (separation < skin)
                {
                    flags |= Classify(normal);
                }

                if (separation < deepest)
                {
                    deepest = separation;
                    way = normal;
                }
            }

            if (deepest >= 0f)
            {
                break;
            }

            position -= way * deepest;
        }

        return flags;
    }
}
