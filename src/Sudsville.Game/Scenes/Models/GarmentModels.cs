using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// Folded shirts and trousers, clean and dirty. A garment's first child is its cloth: the renderer whose material
/// carries the colour seed (0..1, the hue) and the tiling seed (0..19, the pattern) that the garment shader reads.
/// Trim pieces follow it; a dirty garment also has stains and a smell effect in its "Particles" child.
/// </summary>
public static class GarmentModels
{
    public const string ColorSeed = "_Color_Seed";
    public const string TilingSeed = "_Tiling_Seed";

    /// <summary>Height of one folded garment: the step of a stack of them.</summary>
    public const float FoldedHeight = 0.12f;

    public static readonly Template ShirtClean = new("Shirt_Clean", () => BuildShirt("Shirt_Clean", dirty: false).Root);
    public static readonly Template ShirtDirty = new("Shirt_Dirty", () => BuildShirt("Shirt_Dirty", dirty: true).Root);
    public static readonly Template TrouserClean = new("Trouser_Clean", () => BuildTrouser("Trouser_Clean", dirty: false).Root);
    public static readonly Template TrouserDirty = new("Trouser_Dirty", () => BuildTrouser("Trouser_Dirty", dirty: true).Root);

    public static IReadOnlyList<Template> All => [ShirtClean, ShirtDirty, TrouserClean, TrouserDirty];

    /// <summary>The folded shirt a customer carries: one renderer of its own, with both seeds, on the object itself.</summary>
    public static SceneObject CarriedGarment(string name, Vector3 position) =>
        new(name)
        {
            LocalPosition = position,
            LocalScale = new(0.5f, 0.1f, 0.4f),
            Layer = Layers.Items,
            Components = { Cloth(PrimitiveShape.RoundedBox, Palette.GarmentClean) },
        };

    public static GarmentParts BuildShirt(string name, bool dirty)
    {
        var shirt = new SceneObject(name) { Layer = Layers.Items };
        shirt.Children.Add(ClothPart(new(0.5f, 0.1f, 0.42f), dirty));
        shirt.Children.Add(Parts.Box("Collar", Palette.GarmentClean, new(0f, 0.055f, 0.16f), new(0.22f, 0.03f, 0.08f)));
        shirt.Children.Add(Parts.Box("Pocket", Palette.GarmentClean, new(0.12f, 0.055f, -0.02f), new(0.1f, 0.02f, 0.1f)));
        return new GarmentParts(shirt, dirty ? AddDirt(shirt) : null);
    }

    public static GarmentParts BuildTrouser(string name, bool dirty)
    {
        var trouser = new SceneObject(name) { Layer = Layers.Items };
        trouser.Children.Add(ClothPart(new(0.34f, 0.1f, 0.56f), dirty));
        trouser.Children.Add(Parts.Box("Waistband", Palette.GarmentClean, new(0f, 0.055f, 0.24f), new(0.36f, 0.03f, 0.07f)));
        trouser.Children.Add(Parts.Box("Crease", Palette.GarmentClean, new(0f, 0.055f, -0.05f), new(0.02f, 0.02f, 0.4f)));
        return new GarmentParts(trouser, dirty ? AddDirt(trouser) : null);
    }

    private static SceneObject ClothPart(Vector3 size, bool dirty) =>
        new("Cloth")
        {
            LocalScale = size,
            Components = { Cloth(PrimitiveShape.RoundedBox, dirty ? Palette.GarmentDirty : Palette.GarmentClean) },
        };

    private static MeshRenderer Cloth(PrimitiveShape shape, Color baseColor)
    {
        var renderer = new MeshRenderer { Shape = shape, Color = baseColor };
        renderer.Material.SetFloat(ColorSeed, 0f);
        renderer.Material.SetFloat(TilingSeed, 0f);
        return renderer;
    }

    /// <summary>Stains and the smell; hands back the smell's object.</summary>
    private static SceneObject AddDirt(SceneObject garment)
    {
        garment.Children.Add(Parts.Shape("Stain", PrimitiveShape.Sphere, Palette.Stain, new(-0.08f, 0.05f, 0.05f), new(0.12f, 0.02f, 0.09f)));
        garment.Children.Add(Parts.Shape("Stain", PrimitiveShape.Sphere, Palette.Stain, new(0.1f, 0.05f, -0.1f), new(0.08f, 0.02f, 0.07f)));
        return Parts.Add(garment, new SceneObject("Particles")
        {
            LocalPosition = new(0f, 0.1f, 0f),
            Components = { EffectTemplates.Smell(radius: 0.15f, playOnEnable: true) },
        });
    }
}
