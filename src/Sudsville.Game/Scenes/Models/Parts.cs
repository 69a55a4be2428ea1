using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;

namespace Sudsville.Game.Scenes.Models;

/// <summary>The few kinds of object every model and the layout are made of: shapes, empty points, volumes and solids.</summary>
public static class Parts
{
    /// <summary>A primitive shape of the given size (its local scale), coloured flat.</summary>
    public static SceneObject Shape(string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 size, Vector3 euler = default) =>
        new(name)
        {
            LocalPosition = position,
            LocalScale = size,
            LocalEuler = euler,
            Components = { new MeshRenderer { Shape = shape, Color = color } },
        };

    public static SceneObject Box(string name, Color color, Vector3 position, Vector3 size, Vector3 euler = default) =>
        Shape(name, PrimitiveShape.Box, color, position, size, euler);

    /// <summary>An empty object that marks a place or holds children (a stack, a line, a hand).</summary>
    public static SceneObject Point(string name, Vector3 position, Vector3 euler = default) =>
        new(name) { LocalPosition = position, LocalEuler = euler };

    /// <summary>
    /// A trigger volume standing on the floor: <paramref name="position"/> is the middle of its footprint and the
    /// volume rises <paramref name="size"/>.Y from there, so walkers of any height pass through it.
    /// </summary>
    public static SceneObject Zone(string name, Vector3 position, Vector3 size, string tag = Tags.Untagged) =>
        new(name)
        {
            LocalPosition = position,
            Tag = tag,
            Layer = Layers.Zones,
            Components = { new BoxCollider { Center = new(0f, size.Y * 0.5f, 0f), Size = size, IsTrigger = true } },
        };

    /// <summary>Puts <paramref name="part"/> under <paramref name="parent"/> and hands it back, for a model that returns its parts.</summary>
    public static SceneObject Add(SceneObject parent, SceneObject part)
    {
        parent.Children.Add(part);
        return part;
    }

    /// <summary>A solid box drawn and collided as one: a wall, a floor slab, a counter's body.</summary>
    public static SceneObject SolidBox(string name, Color color, Vector3 center, Vector3 size, int layer) =>
        new(name)
        {
            LocalPosition = center,
            LocalScale = size,
            Layer = layer,
            Components = { new MeshRenderer { Shape = PrimitiveShape.Box, Color = color }, new BoxCollider() },
        };
}
