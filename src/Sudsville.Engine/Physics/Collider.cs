using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Physics;

/// <summary>
/// A volume of a scene object; its layer is the object's layer and its tag the object's tag. While it is enabled on an
/// active object it is registered with its host's <see cref="PhysicsWorld"/>: it blocks character controllers (solid)
/// or reports entries and exits (trigger), and overlap queries find it. Its world volume follows the object's
/// position, rotation and scale; a box turns freely with its object.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private bool shapeDirty = true;
    private Matrix4x4 syncedMatrix;
    private WorldShape shape;

    private protected Collider()
    {
    }

    /// <summary>A trigger reports entries and exits instead of blocking movers; switching it drops the collider's contacts.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            if (value && !CanBeTrigger)
            {
                throw new InvalidOperationException($"A {GetType().Name} is always solid.");
            }

            isTrigger = value;
            World?.RoleChanged(this);
        }
    }

    public string Tag => SceneObject.Tag;

    public int Layer => SceneObject.Layer;

    /// <summary>
    /// True while registered on an object with an enabled <see cref="IMover"/> (a <see cref="CharacterController"/>, a
    /// navigation agent or a <see cref="KinematicBody"/>): such a collider pairs with triggers, and it is no obstacle
    /// of the walkable grid.
    /// </summary>
    public bool IsMover { get; internal set; }

    /// <summary>World-space axis-aligned box around the volume, up to date with the object's pose.</summary>
    public Bounds Bounds
    {
        get
        {
            Sync();
            return shape.Bounds;
        }
    }

    /// <summary>A solid collider that does not move: a floor or an obstacle.</summary>
    internal bool IsStaticSolid => !isTrigger && !IsMover;

    internal PhysicsWorld? World { get; set; }

    /// <summary>Index in the world's list while registered.</summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>Changes on every registration and unregistration, so a contact collected before a change is known stale.</summary>
    internal int Generation { get; set; }

    /// <summary>Triggers this collider is inside of; only solid movers keep them.</summary>
    internal TouchList? Touching { get; set; }

    internal ref readonly WorldShape Shape
    {
        get
        {
            Sync();
            return ref shape;
        }
    }

    /// <summary>The world shape as of the last <see cref="Sync"/>; the physics step syncs every collider first.</summary>
    internal ref readonly WorldShape CachedShape => ref shape;

    private protected virtual bool CanBeTrigger => true;

    /// <summary>
    /// How many triggers this solid mover is inside of, as the last physics step found them: each one has reported its
    /// entry and not yet its exit. A collider switched off is inside of none.
    /// </summary>
    public int InsideCount => Touching?.Count ?? 0;

    /// <summary>The trigger at <paramref name="index"/> (0 to <see cref="InsideCount"/> − 1) this mover is inside of, in no particular order.</summary>
    public Collider InsideOf(int index) => Touching![index];

    /// <summary>The point of the volume nearest to <paramref name="point"/> (world space); the point itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => Geometry.ClosestPoint(Shape, point);

    /// <summary>Whether the volumes of two colliders overlap (touching counts), whatever their layers or kinds.</summary>
    public bool Overlaps(Collider other) => Geometry.Overlaps(Shape, other.Shape);

    /// <summary>Brings the world shape in line with the transform; true when it changed.</summary>
    internal bool Sync()
    {
        var matrix = Transform.LocalToWorld;
        if (!shapeDirty && matrix == syncedMatrix)
        {
            return false;
        }

        shapeDirty = false;
        syncedMatrix = matrix;
        shape = BuildShape(matrix);
        if (World is not null && IsStaticSolid)
        {
            World.StaticSolidsChanged();
        }

        return true;
    }

    protected internal override void OnEnable() => Host.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    /// <summary>Sets a field that shapes the collider, so its world shape is rebuilt before it is next used.</summary>
    private protected void SetShape<T>(ref T field, T value)
    {
        field = value;
        shapeDirty = true;
    }

    /// <summary>The volume in world space for the object's local-to-world matrix.</summary>
    private protected abstract WorldShape BuildShape(in Matrix4x4 localToWorld);

    /// <summary>The world lengths of the object's local X, Y and Z axes: its lossy scale, sign dropped.</summary>
    private protected static Vector3 ScaleOf(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());

    private protected static Vector3 UnitRow(Vector3 row, float length, Vector3 fallback) => length > 1e-9f ? row / length : fallback;
}
