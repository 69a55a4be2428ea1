using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Physics;

/// <summary>Writes down the trigger entries and exits its object gets, as "object enter other", and whom it got them with.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Lines { get; init; } = [];

    public List<Collider> Others { get; } = [];

    /// <summary>Runs inside the entry callback, to switch things on and off while contacts are being delivered.</summary>
    public Action<Collider>? OnEntry { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Lines.Add($"{SceneObject.Name} enter {other.SceneObject.Name}");
        Others.Add(other);
        OnEntry?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other)
    {
        Lines.Add($"{SceneObject.Name} exit {other.SceneObject.Name}");
        Others.Add(other);
    }
}
