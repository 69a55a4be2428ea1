using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Physics;

/// <summary>A volume of a scene object; its layer is the object's layer and its tag the object's tag.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries and exits instead of blocking movers.</summary>
    public bool IsTrigger { get; set; }

    public string Tag => SceneObject.Tag;

    public int Layer => SceneObject.Layer;
}
