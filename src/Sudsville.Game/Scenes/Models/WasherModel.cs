using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// A front-loading washer facing −Z with a shelf on its right for the clean stack. "Body" groups everything that
/// squashes when a garment goes in (shell, console, door, drum); the drum's material carries the fill level.
/// In front: the loading zone before the door and the unloading zone before the shelf. The root is one solid box.
/// </summary>
public static class WasherModel
{
    public const string ShirtWasherName = "WashingMachine";
    public const string TrouserWasherName = "TrouserWashingMachine";

    /// <summary>The drum's fill level, 0 empty; a full load shows <see cref="FullFill"/>.</summary>
    public const string FillProperty = "Vector1_e8e3a5690d744e63b4794974c6f852a3";

    public const float FullFill = 0.6f;

    public static readonly Template ShirtWasher = new(ShirtWasherName, () => BuildShirtWasher().Root);
    public static readonly Template TrouserWasher = new(TrouserWasherName, () => BuildTrouserWasher().Root);

    /// <summary>Footprint of the solid root, shell and shelf together, for laying machines out.</summary>
    public static readonly Vector3 FootprintSize = new(2.45f, 1.6f, 1.3f);

    public static WasherParts BuildShirtWasher() => Build(ShirtWasherName, Palette.WasherPanel);

    public static WasherParts BuildTrouserWasher() => Build(TrouserWasherName, Palette.WasherTrouserPanel);

    public static WasherParts Build(string name, Color accent)
    {
        var machine = new SceneObject(name)
        {
            Layer = Layers.Obstacles,
            Components = { new BoxCollider { Center = new(0.475f, 0.8f, 0f), Size = FootprintSize } },
        };
        var body = Parts.Add(machine, Body(accent, out var drum, out var button, out var tumble));
        machine.Children.Add(new SceneObject("Shadow")
        {
            LocalPosition = new(0.475f, 0f, 0f),
            Components = { new BlobShadow { Radius = 1.45f, Aspect = 0.6f, Opacity = 0.22f } },
        });
        machine.Children.Add(Parts.Box("Shelf", Palette.WasherShelf, new(1.25f, 0.35f, -0.1f), new(0.9f, 0.7f, 0.9f)));
        machine.Children.Add(Parts.Box("ShelfTop", accent, new(1.25f, 0.72f, -0.1f), new(0.94f, 0.05f, 0.94f)));
        var drop = Parts.Add(machine, Parts.Point("ClothesDropPoint", new(0f, 0.75f, -0.1f)));
        var stack = Parts.Add(machine, Parts.Point("ClothesStackPoint", new(1.25f, 0.8f, -0.1f)));
        var loading = Parts.Add(machine, Parts.Zone("LoadingZone", new(0f, 0f, -1.35f), new(1.4f, 2f, 1.1f)));
        var unloading = Parts.Add(machine, Parts.Zone("UnloadingZone", new(1.25f, 0f, -1.2f), new(0.9f, 2f, 0.9f)));
        return new WasherParts(machine, body, drum, button, tumble, drop, stack, loading, unloading);
    }

    /// <summary>Laundry behind the glass, hung around the drum's centre; it shows and turns only while the machine washes.</summary>
    private static SceneObject Tumble()
    {
        var tumble = new SceneObject("Tumble") { LocalPosition = new(0f, 0.75f, -0.69f), ActiveSelf = false };
        Color[] colours = [Palette.TumbleA, Palette.TumbleB, Palette.TumbleC];
        for (var i = 0; i < colours.Length; i++)
        {
            var angle = i * MathF.Tau / colours.Length;
            var at = new Vector3(MathF.Cos(angle) * 0.17f, MathF.Sin(angle) * 0.17f, 0f);
            tumble.Children.Add(Parts.Shape("Piece", PrimitiveShape.RoundedBox, colours[i], at, new(0.2f, 0.14f, 0.03f), new(0f, 0f, i * 50f)));
        }

        return tumble;
    }

    private static SceneObject Body(Color accent, out SceneObject drum, out SceneObject button, out SceneObject tumble)
    {
        var body = Parts.Point("Body", Vector3.Zero);
        body.Children.Add(Parts.Shape("Shell", PrimitiveShape.RoundedBox, Palette.WasherBody, new(0f, 0.775f, 0f), new(1.5f, 1.55f, 1.3f)));
        body.Children.Add(Parts.Shape("Console", PrimitiveShape.RoundedBox, accent, new(0f, 1.64f, 0.35f), new(1.5f, 0.26f, 0.5f)));
        button = Parts.Add(body, Parts.Shape("Button", PrimitiveShape.Sphere, Palette.WasherButton, new(0.5f, 1.66f, 0.09f), new(0.14f, 0.14f, 0.08f)));
        body.Children.Add(Parts.Shape("Dial", PrimitiveShape.Cylinder, Palette.WasherBody, new(0.2f, 1.66f, 0.09f), new(0.16f, 0.04f, 0.16f), new(90f, 0f, 0f)));

        // The ring and the drum face −Z: turned a quarter about X, their flat axis (local Y) points along Z.
        body.Children.Add(Parts.Shape("Door", PrimitiveShape.Ring, Palette.WasherDoor, new(0f, 0.75f, -0.67f), new(1.0f, 0.14f, 1.0f), new(90f, 0f, 0f)));
        drum = Parts.Shape("Drum", PrimitiveShape.Cylinder, Palette.WasherDrum, new(0f, 0.75f, -0.655f), new(0.74f, 0.04f, 0.74f), new(90f, 0f, 0f));
        var drumLook = drum.GetComponent<MeshRenderer>()!.Material;
        drumLook.FillProperty = FillProperty;
        drumLook.FillFullValue = FullFill;
        drumLook.FillColor = Palette.WasherSuds;
        drumLook.SetFloat(FillProperty, 0f);
        body.Children.Add(drum);
        tumble = Parts.Add(body, Tumble());
        body.Children.Add(Parts.Shape("Foot", PrimitiveShape.Box, Palette.WasherDoor, new(0f, 0.04f, -0.6f), new(1.3f, 0.08f, 0.1f)));
        return body;
    }
}
