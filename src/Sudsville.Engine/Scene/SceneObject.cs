using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Mathematics;

namespace Sudsville.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, components and ordered children.
/// It is built detached (as scene data or by a template) and becomes live when it is added to a host's scene;
/// only then do its components receive callbacks.
/// </summary>
public sealed class SceneObject
{
    private bool activeSelf = true;

    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
        Components = new ComponentCollection(this);
        Children = new ChildCollection(this);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public ComponentCollection Components { get; }

    public ChildCollection Children { get; }

    /// <summary>The host whose scene holds this object; null until it is live.</summary>
    public EngineHost? Host { get; internal set; }

    public bool IsLive => Host is not null;

    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's own flag; it is active in the scene only when its ancestors are too.</summary>
    public bool ActiveSelf
    {
        get => activeSelf;
        init => activeSelf = value;
    }

    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Kept when another scene is loaded (only for objects at the scene root).</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>Scene-data shorthand for <see cref="Transform.LocalPosition"/>.</summary>
    public Vector3 LocalPosition
    {
        get => Transform.LocalPosition;
        init => Transform.LocalPosition = value;
    }

    /// <summary>Scene-data shorthand for <see cref="Transform.LocalEulerAngles"/>, in degrees.</summary>
    public Vector3 LocalEuler
    {
        get => Transform.LocalEulerAngles;
        init => Transform.LocalRotation = Rotations.Euler(value);
    }

    /// <summary>Scene-data shorthand for <see cref="Transform.LocalScale"/>.</summary>
    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        init => Transform.LocalScale = value;
    }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    internal List<Transform>? RootList => Transform.Parent is null ? Host?.Roots.ListOf(this) : null;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component; on a live, active object it is created and enabled at once.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        }

        component.SceneObject = this;
        Components.AddInternal(component);
        if (ActiveInHierarchy)
        {
            Host!.Lifecycle.Activate(component);
        }

        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in Components)
        {
            if (c is T t)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in Components)
        {
            if (c is T t)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>The first component of a kind on this object or its descendants, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && IsLive)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && IsLive)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The nearest component of a kind among this object and its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>A direct or deeper child by name, or null.</summary>
    public SceneObject? Find(string name)
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.Name == name)
            {
                return child;
            }

            var deeper = child.Find(name);
            if (deeper is not null)
            {
                return deeper;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void Reparent(Transform? newParent, bool keepWorldPose)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (newParent is not null && newParent.IsChildOf(Transform))
        {
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent.SceneObject.Name}'.");
        }

        var newHost = newParent is null ? Host : newParent.SceneObject.Host;
        if (Host is not null && newParent is not null && newHost is null)
        {
            throw new InvalidOperationException($"'{Name}' is in a scene and cannot move under '{newParent.SceneObject.Name}', which is not.");
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;

        if (Transform.Parent is null)
        {
            Host?.Roots.Remove(this);
        }

        Transform.AttachTo(newParent);
        if (newParent is null && Host is not null)
        {
            Host.Roots.Add(this);
        }

        if (keepWorldPose)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        }

        if (Host is null && newHost is not null)
        {
            SetHostRecursive(newHost);
        }

        RefreshActive();
    }

    internal void SetHostRecursive(EngineHost? host)
    {
        Host = host;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetHostRecursive(host);
        }
    }

    /// <summary>Brings the active-in-hierarchy state in line with the flags, running the callbacks of every change.</summary>
    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        var shouldBeActive = activeSelf && IsLive && !IsDestroyed && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (shouldBeActive == ActiveInHierarchy)
        {
            // Children depend only on this state and their own flags, so nothing below can have changed.
            return;
        }

        ActiveInHierarchy = shouldBeActive;
        var host = Host!;
        for (var i = 0; i < Components.Count; i++)
        {
            if (shouldBeActive)
            {
                host.Lifecycle.Activate(Components[i]);
            }
            else
            {
                host.Lifecycle.Disable(Components[i], stopRoutines: true);
            }

            if (ActiveInHierarchy != shouldBeActive)
            {
                // A callback switched the object back; that nested refresh has already done the rest.
                return;
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshActive();
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.MarkDestroyed();
        }
    }

    private static float Divide(float value, float by) => MathF.Abs(by) < 1e-9f ? value : value / by;
}
