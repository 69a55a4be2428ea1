using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// The shop's furniture and small things: bills, the dirty pile, the clean table, the reception desk, the upgrade
/// desk, the thrift shop's kiosk and the lost-and-found bin with its finds. Furniture stands on its origin with its
/// working side (where the player stands) towards +Z unless said otherwise, and its root is its one solid box.
/// </summary>
public static class FurnitureModels
{
    public const int DirtyPilePieces = 8;
    public const int BillStackPoints = 3;

    public static readonly Vector3 BillSize = new(0.46f, 0.06f, 0.26f);
    public static readonly Vector3 CleanTableSize = new(2.2f, 0.9f, 1.4f);
    public static readonly Vector3 ReceptionDeskSize = new(5f, 1.1f, 1.6f);

    /// <summary>How far out over the floor, beyond each long side of the desk, a bill stack's pick-up zone reaches.</summary>
    public const float CashReach = 1.1f;

    /// <summary>
    /// How far short of each end of the desk the stack points' zones stop, so that a player standing at the desk's end,
    /// beside neither long side, stands in none of them.
    /// </summary>
    public const float CashInset = 0.1f;

    /// <summary>The lost-and-found bin's solid, square on the floor.</summary>
    public static readonly Vector3 LostAndFoundBinSize = new(1.1f, 0.9f, 1.1f);

    /// <summary>How far out beyond the bin, all round, a find in it is picked up.</summary>
    public const float LostAndFoundReach = 0.6f;

    public static readonly Template Bill = new("Bill", BuildBill);
    public static readonly Template LostAndFoundItem = new("LostAndFoundItem", BuildLostAndFoundItem);
    public static readonly Template DirtyPile = new("DirtyPile", () => BuildDirtyPile().Root);
    public static readonly Template CleanTable = new("CleanTable", () => BuildCleanTable().Root);
    public static readonly Template ReceptionDesk = new("ReceptionDesk", () => BuildReceptionDesk().Root);
    public static readonly Template UpgradeDesk = new("UpgradeDesk", () => BuildUpgradeDesk().Root);
    public static readonly Template ThriftShop = new("ThriftShop", () => BuildThriftShop().Root);
    public static readonly Template LostAndFoundBin = new("LostAndFoundBin", () => BuildLostAndFoundBin().Root);

    public static SceneObject BuildBill()
    {
        var bill = new SceneObject("Bill") { Layer = Layers.Items };
        bill.Children.Add(Parts.Box("Note", Palette.Bill, Vector3.Zero, BillSize));
        bill.Children.Add(Parts.Box("Band", Palette.BillBand, Vector3.Zero, new(0.1f, BillSize.Y + 0.005f, BillSize.Z + 0.005f)));
        return bill;
    }

    /// <summary>
    /// A wrapped find from the bin; the player picks it up by touch, so it carries a trigger and the "Resource" tag.
    /// The trigger reaches well past the parcel and down to the ground, <see cref="LostAndFoundReach"/> out beyond the
    /// bin all round (the bin centres it on itself), so that a player standing against the bin touches every find in
    /// it, and one standing anywhere on the bin's sign does too.
    /// </summary>
    public static SceneObject BuildLostAndFoundItem()
    {
        var across = LostAndFoundBinSize.X + (2f * LostAndFoundReach);
        var item = new SceneObject("LostAndFoundItem")
        {
            Tag = Tags.Resource,
            Layer = Layers.Items,
            Components = { new BoxCollider { Center = new(0f, -0.3f, 0f), Size = new(across, 1.4f, across), IsTrigger = true } },
        };
        item.Children.Add(Parts.Shape("Parcel", PrimitiveShape.RoundedBox, Palette.SiteThrift, Vector3.Zero, new(0.34f, 0.26f, 0.3f)));
        item.Children.Add(Parts.Box("Ribbon", Palette.AwningStripe, Vector3.Zero, new(0.08f, 0.27f, 0.31f)));
        item.Children.Add(Parts.Box("Ribbon", Palette.AwningStripe, Vector3.Zero, new(0.35f, 0.27f, 0.08f)));
        return item;
    }

    /// <summary>
    /// The dirty pile: the root is the player's trigger; "Stack" holds the garments lying on it (top last), "Heap"
    /// only the pieces that show how full it is, and "Smell" the wisps the heap starts while it is not empty.
    /// </summary>
    public static DirtyPileParts BuildDirtyPile()
    {
        var pile = new SceneObject("DirtyPile")
        {
            Layer = Layers.Zones,
            Components = { new BoxCollider { Center = new(0f, 1f, 0f), Size = new(2.6f, 2f, 2.6f), IsTrigger = true } },
        };
        pile.Children.Add(Parts.Shape("Basket", PrimitiveShape.Cylinder, Palette.WoodDark, new(0f, 0.05f, 0f), new(1.9f, 0.1f, 1.9f)));
        pile.Children.Add(Parts.Shape("BasketRim", PrimitiveShape.Ring, Palette.Wood, new(0f, 0.1f, 0f), new(2f, 0.16f, 2f)));
        var stack = Parts.Add(pile, Parts.Point("Stack", new(0f, 0.55f, 0f)));
        var heap = Parts.Add(pile, Heap.Mound("Heap", Vector3.Zero, DirtyPilePieces));
        var smell = Parts.Add(pile, new SceneObject("Smell") { LocalPosition = new(0f, 0.5f, 0f), Components = { EffectTemplates.Smell(radius: 0.6f, playOnEnable: false) } });
        return new DirtyPileParts(pile, stack, heap, smell);
    }

    /// <summary>
    /// The clean table: column A and B on its top, the player's drop zone (tag "CleanStack") along its +Z side.
    /// Customers stand at its −Z side or beside it.
    /// </summary>
    public static CleanTableParts BuildCleanTable()
    {
        var size = CleanTableSize;
        var table = new SceneObject("CleanTable")
        {
            Layer = Layers.Obstacles,
            Components = { new BoxCollider { Center = new(0f, size.Y * 0.5f, 0f), Size = size } },
        };
        table.Children.Add(Parts.Box("Top", Palette.Wood, new(0f, size.Y - 0.06f, 0f), new(size.X, 0.12f, size.Z)));
        table.Children.Add(Parts.Box("Cloth", Palette.Bubble, new(0f, size.Y + 0.005f, 0f), new(size.X - 0.4f, 0.01f, size.Z - 0.4f)));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            table.Children.Add(Parts.Box("Leg", Palette.WoodDark, new(x * ((size.X * 0.5f) - 0.12f), (size.Y - 0.12f) * 0.5f, z * ((size.Z * 0.5f) - 0.12f)), new(0.12f, size.Y - 0.12f, 0.12f)));
        }

        var stackA = Parts.Add(table, Parts.Point("StackA", new(-0.45f, size.Y, 0f)));
        var stackB = Parts.Add(table, Parts.Point("StackB", new(0.45f, size.Y, 0f)));
        var zone = Parts.Add(table, Parts.Zone("CleanStackZone", new(0f, 0f, (size.Z * 0.5f) + 0.5f), new(size.X, 2f, 1.1f), Tags.CleanStack));
        return new CleanTableParts(table, stackA, stackB, zone);
    }

    /// <summary>
    /// The reception desk, long along X: customers pay on its −Z side at the cash box (right end), and the bills pile
    /// up on three stack points along its +Z edge. Every stack point's own trigger is the same: the desk's whole length
    /// but <see cref="CashInset"/> at each end, its depth, and <see cref="CashReach"/> out over the floor on both long
    /// sides, so a player who walks up to the desk from the shop floor, in front of it or behind it, anywhere along
    /// it, picks up every stack point's bills; a stack point has no children but the bills that land on it.
    /// </summary>
    public static ReceptionDeskParts BuildReceptionDesk()
    {
        var size = ReceptionDeskSize;
        var desk = new SceneObject("ReceptionDesk")
        {
            Layer = Layers.Obstacles,
            Components = { new BoxCollider { Center = new(0f, size.Y * 0.5f, 0f), Size = size } },
        };
        desk.Children.Add(Parts.Box("Counter", Palette.DeskBody, new(0f, (size.Y - 0.1f) * 0.5f, 0f), new(size.X, size.Y - 0.1f, size.Z)));
        desk.Children.Add(Parts.Box("Top", Palette.DeskTop, new(0f, size.Y - 0.05f, 0f), new(size.X + 0.1f, 0.1f, size.Z + 0.1f)));
        desk.Children.Add(Parts.Box("Stripe", Palette.WasherTrouserPanel, new(0f, 0.55f, (-size.Z * 0.5f) - 0.01f), new(size.X, 0.12f, 0.02f)));

        var cashBox = Parts.Point("CashBox", new(1.9f, size.Y, -0.3f));
        cashBox.Children.Add(Parts.Shape("Box", PrimitiveShape.RoundedBox, Palette.CashBox, new(0f, 0.17f, 0f), new(0.62f, 0.34f, 0.46f)));
        cashBox.Children.Add(Parts.Box("Lid", Palette.CashBoxLid, new(0f, 0.35f, 0f), new(0.64f, 0.05f, 0.48f)));
        cashBox.Children.Add(Parts.Box("Slot", Palette.Eye, new(0f, 0.38f, 0f), new(0.3f, 0.02f, 0.05f)));
        desk.Children.Add(cashBox);

        var stackPoints = new SceneObject[BillStackPoints];
        for (var i = 0; i < BillStackPoints; i++)
        {
            var at = new Vector3(-2.1f + (i * 1.4f), size.Y, 0.55f);
            stackPoints[i] = Parts.Add(desk, new SceneObject($"StackPoint{i + 1}")
            {
                LocalPosition = at,
                Layer = Layers.Zones,
                Components = { new BoxCollider { Center = new(-at.X, -0.1f, -at.Z), Size = new(size.X - (2f * CashInset), 2.4f, size.Z + (2f * CashReach)), IsTrigger = true } },
            });
        }

        return new ReceptionDeskParts(desk, cashBox, stackPoints);
    }

    /// <summary>The upgrade desk with its screen; standing in "DwellZone" (tag "TriggerPoint") in front opens the upgrades.</summary>
    public static UpgradeDeskParts BuildUpgradeDesk()
    {
        var desk = new SceneObject("UpgradeDesk")
        {
            Layer = Layers.Obstacles,
            Components = { new BoxCollider { Center = new(0f, 0.5f, 0.3f), Size = new(1.8f, 1f, 1f) } },
        };
        desk.Children.Add(Parts.Shape("Counter", PrimitiveShape.RoundedBox, Palette.UpgradeDesk, new(0f, 0.5f, 0.3f), new(1.8f, 1f, 1f)));
        desk.Children.Add(Parts.Box("Screen", Palette.UpgradeScreen, new(0f, 1.35f, 0.55f), new(1.2f, 0.7f, 0.08f), new(-10f, 0f, 0f)));
        desk.Children.Add(Parts.Box("Stand", Palette.WoodDark, new(0f, 1.05f, 0.62f), new(0.12f, 0.2f, 0.08f)));
        desk.Children.Add(Parts.Shape("Arrow", PrimitiveShape.Cone, Palette.SparkleWarm, new(0f, 2.2f, 0.3f), new(0.4f, 0.4f, 0.4f), new(180f, 0f, 0f)));
        var dwell = Parts.Add(desk, Parts.Zone(ZoneNames.DwellZone, new(0f, 0f, -0.9f), new(1.6f, 2f, 1.4f), Tags.TriggerPoint));
        return new UpgradeDeskParts(desk, dwell);
    }

    /// <summary>
    /// The thrift shop's kiosk, open towards −Z: finds fly to "ResourceReceivePoint", its bills stack on
    /// "MoneyStack", the price board hangs above, the player stands in "DwellZone" (tag "TriggerPoint") in front of
    /// the counter to trade and in "MoneyZone" (tag "TriggerPoint") at its right-hand end to collect the bills.
    /// </summary>
    public static ThriftShopParts BuildThriftShop()
    {
        var shop = new SceneObject("ThriftShop")
        {
            Layer = Layers.Obstacles,
            Components = { new BoxCollider { Center = new(0f, 0.6f, 0.5f), Size = new(3f, 1.2f, 1.6f) } },
        };
        var model = Parts.Point("Model", Vector3.Zero);
        model.Children.Add(Parts.Box("Counter", Palette.Kiosk, new(0f, 0.55f, 0.5f), new(3f, 1.1f, 1.6f)));
        model.Children.Add(Parts.Box("CounterTop", Palette.DeskTop, new(0f, 1.13f, 0.45f), new(3.1f, 0.08f, 1.8f)));
        model.Children.Add(Parts.Box("LeftPost", Palette.WoodDark, new(-1.45f, 1.5f, 1.2f), new(0.1f, 3f, 0.1f)));
        model.Children.Add(Parts.Box("RightPost", Palette.WoodDark, new(1.45f, 1.5f, 1.2f), new(0.1f, 3f, 0.1f)));
        for (var i = 0; i < 5; i++)
        {
            var color = i % 2 == 0 ? Palette.Awning : Palette.AwningStripe;
            model.Children.Add(Parts.Box("Awning", color, new(-1.2f + (i * 0.6f), 2.85f, 0.55f), new(0.6f, 0.1f, 1.6f), new(-12f, 0f, 0f)));
        }

        // A rack of second-hand clothes beside the counter, so the kiosk reads as a shop for used things.
        model.Children.Add(Parts.Box("RackFoot", Palette.WoodDark, new(-2.55f, 0.03f, 0.3f), new(1.3f, 0.06f, 0.5f)));
        model.Children.Add(Parts.Box("RackPost", Palette.WoodDark, new(-3.15f, 0.8f, 0.3f), new(0.06f, 1.6f, 0.06f)));
        model.Children.Add(Parts.Box("RackPost", Palette.WoodDark, new(-1.95f, 0.8f, 0.3f), new(0.06f, 1.6f, 0.06f)));
        model.Children.Add(Parts.Shape("Rail", PrimitiveShape.Cylinder, Palette.WoodDark, new(-2.55f, 1.6f, 0.3f), new(0.05f, 1.3f, 0.05f), new(0f, 0f, 90f)));
        var hanging = new[] { Palette.PlayerShirt, Palette.Awning, Palette.UpgradeDesk, Palette.TumbleC };
        for (var i = 0; i < hanging.Length; i++)
        {
            var x = -3f + (i * 0.3f);
            model.Children.Add(Parts.Shape("Hanging", PrimitiveShape.RoundedBox, hanging[i], new(x, 1.22f, 0.3f - (i * 0.02f)), new(0.26f, 0.7f, 0.42f), new(0f, 0f, i % 2 == 0 ? 4f : -3f)));
        }

        shop.Children.Add(model);
        var receive = Parts.Add(shop, Parts.Point("ResourceReceivePoint", new(-0.7f, 1.3f, 0.5f)));
        var bills = Parts.Add(shop, Parts.Point("MoneyStack", new(0.6f, 1.17f, 0.3f)));
        var board = Parts.Add(shop, Parts.Point("PriceBoard", new(0f, 3.5f, 0.5f)));
        var dwell = Parts.Add(shop, Parts.Zone(ZoneNames.DwellZone, new(-0.35f, 0f, -0.95f), new(2f, 2f, 1.3f), Tags.TriggerPoint));
        var pickUp = Parts.Add(shop, Parts.Zone(ZoneNames.MoneyZone, new(2.25f, 0f, -0.35f), new(1.3f, 2f, 1.5f), Tags.TriggerPoint));
        return new ThriftShopParts(shop, model, receive, bills, board, dwell, pickUp);
    }

    /// <summary>
    /// The bin of lost-and-found finds by the pavement: "Finds" holds the finds lying on top, to be picked up; below
    /// them, "Clutter" is what nobody will ever claim.
    /// </summary>
    public static LostAndFoundBinParts BuildLostAndFoundBin()
    {
        var bin = new SceneObject("LostAndFoundBin")
        {
            Layer = Layers.Obstacles,
            Components = { new BoxCollider { Center = new(0f, LostAndFoundBinSize.Y * 0.5f, 0f), Size = LostAndFoundBinSize } },
        };
        bin.Children.Add(Parts.Shape("Tub", PrimitiveShape.Cylinder, Palette.BinBody, new(0f, 0.4f, 0f), new(1.1f, 0.8f, 1.1f)));
        bin.Children.Add(Parts.Shape("Rim", PrimitiveShape.Ring, Palette.BinRim, new(0f, 0.8f, 0f), new(1.2f, 0.16f, 1.2f)));
        var clutter = Parts.Point("Clutter", new(0f, 0.72f, 0f));
        clutter.Children.Add(Parts.Shape("Ball", PrimitiveShape.Sphere, Palette.PlayerCap, new(0.25f, 0.02f, -0.12f), new(0.22f, 0.22f, 0.22f)));
        clutter.Children.Add(Parts.Shape("Book", PrimitiveShape.RoundedBox, Palette.UpgradeScreen, new(-0.22f, 0f, 0.2f), new(0.22f, 0.1f, 0.3f), new(0f, -30f, 10f)));
        bin.Children.Add(clutter);
        var finds = Parts.Add(bin, Parts.Point("Finds", new(0f, 0.92f, 0f)));
        return new LostAndFoundBinParts(bin, finds);
    }
}
