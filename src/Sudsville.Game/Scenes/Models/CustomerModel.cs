using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// A customer: the shared body in everyday colours, a solid box on the customer layer, a hand point where garments
/// are held while they jump in or out, and beside it (not under it: the hand point holds only the garment in play) the
/// folded garment the customer carries in and out, whose material takes the garment colour.
/// </summary>
public static class CustomerModel
{
    public const string Name = "Customer";

    public static readonly Vector3 HandPosition = new(0f, CharacterBody.HandHeight, 0.36f);

    public static readonly IReadOnlyList<CharacterLook> Looks =
    [
        new(Color.FromHex("#F7A8C4"), Color.FromHex("#7F8FC9"), Color.FromHex("#6B4F45"), Palette.Shoe),
        new(Color.FromHex("#A8E6CF"), Color.FromHex("#8C7AB8"), Color.FromHex("#E8C27A"), Palette.Shoe),
        new(Color.FromHex("#FFD3A5"), Color.FromHex("#6F9FC9"), Color.FromHex("#4A3A36"), Palette.Shoe),
        new(Color.FromHex("#C9B8F5"), Color.FromHex("#D98C8C"), Color.FromHex("#B5835A"), Palette.Shoe),
    ];

    public static readonly Template Template = new(Name, () => Build(Looks[0]).Root);

    /// <summary>One template per look, all named "Customer", for a spawner that picks among them.</summary>
    public static readonly IReadOnlyList<Template> Variants = [.. Looks.Select(look => new Template(Name, () => Build(look).Root))];

    /// <summary>The customer's bulk to the player: a little narrower than its place among other walkers.</summary>
    public const float BulkRadius = 0.28f;

    public const float BulkHeight = 1.75f;

    public static CustomerParts Build(CharacterLook look)
    {
        var customer = new SceneObject(Name)
        {
            Layer = Layers.Customers,
            Components = { new BoxCollider { Center = new(0f, 0.875f, 0f), Size = new(0.6f, 1.75f, 0.5f) } },
        };
        var body = CharacterBody.AddTo(customer, look);

        // What the player bumps into, also while the customer queues with its own box switched off. Moving with the
        // customer, it is a mover and no obstacle of the walkable grid; its tag is none of the zones' business.
        customer.Children.Add(new SceneObject("Bulk")
        {
            Layer = Layers.Customers,
            Components = { new CapsuleCollider { Center = new(0f, BulkHeight * 0.5f, 0f), Radius = BulkRadius, Height = BulkHeight }, new KinematicBody() },
        });
        var hand = Parts.Add(customer, Parts.Point("HandPoint", HandPosition));
        var garment = Parts.Add(customer, GarmentModels.CarriedGarment("Garment", HandPosition));
        return new CustomerParts(customer, body, hand, garment);
    }
}
