using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// Little rounded cars that drive along the street. A car points along +Z (the traffic turns it to face the way it
/// goes), stands on its origin, and carries the tag "Cars" that the traffic counts.
/// </summary>
public static class CarModels
{
    public static readonly IReadOnlyList<Template> All =
        [.. Enumerable.Range(0, Palette.CarBodies.Count).Select(i => new Template($"Car_{i + 1}", () => Build($"Car_{i + 1}", Palette.CarBodies[i], tall: i % 2 == 1)))];

    public static SceneObject Build(string name, Color body, bool tall)
    {
        var car = new SceneObject(name) { Tag = Tags.Cars, Layer = Layers.Cars };
        var cabinHeight = tall ? 0.75f : 0.55f;
        car.Children.Add(Parts.Shape("Body", PrimitiveShape.RoundedBox, body, new(0f, 0.55f, 0f), new(1.7f, 0.6f, 3.4f)));
        car.Children.Add(Parts.Shape("Cabin", PrimitiveShape.RoundedBox, body, new(0f, 0.85f + (cabinHeight * 0.5f), -0.2f), new(1.45f, cabinHeight, 1.9f)));
        car.Children.Add(Parts.Box("Windscreen", Palette.CarWindow, new(0f, 0.85f + (cabinHeight * 0.5f), 0.76f), new(1.3f, cabinHeight * 0.75f, 0.04f)));
        car.Children.Add(Parts.Box("SideWindows", Palette.CarWindow, new(0f, 0.85f + (cabinHeight * 0.5f), -0.2f), new(1.47f, cabinHeight * 0.6f, 1.5f)));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            car.Children.Add(Parts.Shape("Wheel", PrimitiveShape.Cylinder, Palette.Tyre, new(x * 0.82f, 0.32f, z * 1.08f), new(0.62f, 0.26f, 0.62f), new(0f, 0f, 90f)));
        }

        car.Children.Add(Parts.Shape("LeftLight", PrimitiveShape.Sphere, Palette.Headlight, new(-0.55f, 0.6f, 1.69f), new(0.28f, 0.2f, 0.08f)));
        car.Children.Add(Parts.Shape("RightLight", PrimitiveShape.Sphere, Palette.Headlight, new(0.55f, 0.6f, 1.69f), new(0.28f, 0.2f, 0.08f)));
        return car;
    }
}
