/*
 * Stores a local pose and derives the world pose from it through the parent chain on demand.
 * Setters change only local values and call MarkDirty, which flags this transform and its
 * descendants; the next world read calls Refresh, which brings the ancestors up to date first.
 * World setters convert their value into the parent's space and then go through the local ones.
 * SetParent hands over to SceneObject.Reparent, which checks the move, keeps the host's root list
 * in step and calls back AttachTo to change the links.
 */
using System.Numerics;
using Sudsville.Engine.Mathematics;

namespace Sudsville.Engine.Scene;

/// <summary>
/// Pose of a scene object relative to its parent, and its place among its siblings (the last child is the top of a
/// stack). World values are cached and recomputed only after this or an ancestor's local pose changed.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // Invariant: a clean transform has clean ancestors, so a dirty one has dirty descendants.
    private bool worldDirty = true;
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalised because the inverse and matrix steps expect a unit quaternion.
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }

        // The parent's inverse matrix turns the world point into a local one: under an unrotated
        // parent at x = 10 with scale 2, world x = 14 is stored as local x = 2.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        // World rotation is parent * local, so local is inverse(parent) * world; the order matters
        // because quaternion products do not commute.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, exact for uniform and axis-aligned scales (what the game uses).</summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Transform GetChild(int index) => children[index];

    /// <summary>The last child: the top of a stack held by this transform.</summary>
    public Transform? LastChild => children.Count == 0 ? null : children[^1];

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// Uses the rotation alone, so position and scale have no effect and the vector keeps its
    /// length, unlike TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 up) => Rotation = Rotations.LookRotation(worldPoint - Position, up);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        // Both setters convert against the parent only, so neither result depends on the other
        // having run first.
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to the scene root when null) as its last child.
    /// The world pose stays unless <paramref name="keepWorldPose"/> is false, in which case the local pose stays.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true) => SceneObject.Reparent(parent, keepWorldPose);

    public int GetSiblingIndex()
    {
        var list = SiblingList();
        return list is null ? 0 : list.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        var list = SiblingList();
        if (list is null)
        {
            return;
        }

        list.Remove(this);
        // The clamp sees the list after the removal: with four siblings Count is now 3, so
        // int.MaxValue lands at 3, the end. Order does not affect the pose, so nothing is marked
        // dirty.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves every child to the scene root, keeping its world pose.</summary>
    public void DetachChildren()
    {
        // Runs backwards because each SetParent removes the child from this list; a forward walk
        // would skip the one that slides into its place.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].SetParent(null);
        }
    }

    /// <summary>
    /// The walk starts at this transform, so it counts as its own child; Reparent relies on that to
    /// refuse putting an object under itself.
    /// </summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    internal List<Transform> Children => children;

    /// <summary>
    /// Changes only the links and the dirty flag; cycle checks, the root list and the active state
    /// are Reparent's work. A negative index, or one past the end, appends.
    /// </summary>
    internal void AttachTo(Transform? parent, int index = -1)
    {
        Parent?.children.Remove(this);
        Parent = parent;
        if (parent is not null)
        {
            if (index < 0 || index > parent.children.Count)
            {
                parent.children.Add(this);
            }
            else
            {
                parent.children.Insert(index, this);
            }
        }

        MarkDirty();
    }

    /// <summary>
    /// Writes the fields directly, so the whole pose costs one MarkDirty instead of three.
    /// </summary>
    internal void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        localScale = scale;
        MarkDirty();
    }

    /// <summary>
    /// Null for a parentless object that is not live: its sibling index then reads 0 and setting it
    /// does nothing.
    /// </summary>
    private List<Transform>? SiblingList() => Parent?.children ?? SceneObject.RootList;

    private void MarkDirty()
    {
        // By the invariant the descendants are dirty already, so repeated moves between two world
        // reads do not walk the subtree again.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        // Vectors multiply from the left, so scale applies first and translation last: x = 1 with
        // scale 2 and offset 5 gives 7, where the reverse order would give 12.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes it first, so ancestors are clean before this
            // one is, as the invariant demands.
            localToWorld = local * Parent.LocalToWorld;
            // Kept apart from the matrix, which has scale mixed in; normalising stops rounding
            // error from growing down a deep chain.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }

        worldDirty = false;
    }
}
