using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Looks;
using Sudsville.Game.Scenes.Models;

namespace Sudsville.Game.Scenes;

/// <summary>
/// A sign on the floor of every zone the player uses: a frame that always shows where the zone begins and ends, a
/// small board that comes up as the player walks up to it saying what it does (a site's price board says that
/// already), and a tint over the zone while the player stands in it. A new player otherwise overshoots a washer's two
/// zones, which sit side by side, and cannot tell which side of the table takes laundry. The tint is lit by the zone's
/// own trigger, and the frame is the trigger's footprint, so a lit frame is always a place where the zone acts: a tint
/// that came up a step early had players stop on it and wait for nothing. Each sign hangs under its zone, so it comes
/// and goes with it: a site's sign goes when the site is built, a hidden washer's signs appear with the washer.
/// </summary>
public static class LaundromatSigns
{
    /// <summary>Metres around a zone within which its board comes up; the tint waits until the player is in the zone.</summary>
    public const float Reach = 1.5f;

    /// <summary>The boards are drawn at their own size from this far away, the gameplay camera's distance.</summary>
    private const float BoardReferenceDistance = 24f;

    private const float FrameWidth = 0.08f;
    private const float FloorLift = 0.016f;

    private static readonly Color BoardColor = Color.FromHex("#3B2F5C").WithAlpha(0.85f);

    public static void Build(LaundromatAnchors level)
    {
        Add(level.DirtyPile, IconNames.Bag, "Pick up");
        foreach (var washer in level.Washers)
        {
            // The two zones sit side by side: the loading zone's board stands to its left, the unloading zone's to
            // its right, so they never cover each other nor the player standing in either.
            Add(washer.LoadingZone, IconNames.Washer, "Load", boardSide: -1f);
            Add(washer.UnloadingZone, IconNames.Shirt, "Unload", boardSide: 1f);
        }

        foreach (var site in level.Sites)
        {
            // A site's price board at the pad's front edge is its board already.
            Add(site.Site, null, null);
        }

        Add(level.CleanStackZone, IconNames.Shirt, "Serve");
        AddDeskCash(level.ReceptionDesk, level.BillStackPoints);

        Add(level.UpgradeDwellZone, IconNames.Star, "Upgrades");
        Add(level.ThriftShopDwellZone, IconNames.Bill, "Sell finds");
        Add(level.ThriftShopMoneyZone, IconNames.Bill, "Cash");

        // Finds are picked up from the floor round the bin, as far out as their triggers reach; the bin is a solid,
        // so its frame is lit by a trigger of its own on that footprint.
        Add(level.LostAndFoundBin, IconNames.Bag, "Finds", margin: FurnitureModels.LostAndFoundReach);
    }

    /// <summary>
    /// The sign of one zone: its frame and tint on the zone's footprint, its board just off it. A trigger zone lights
    /// the tint itself, for exactly as long as the player is inside it.
    /// </summary>
    /// <param name="boardSide">−1 puts the board left of the zone, 1 right of it, 0 in front of it.</param>
    /// <param name="margin">Metres the frame stands out from the zone's volume all round; only for a solid.</param>
    private static void Add(SceneObject zone, string? icon, string? text, float boardSide = 0f, float margin = 0f)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        var size = new Vector2(box.Size.X + (2f * margin), box.Size.Z + (2f * margin));
        var at = box.Center with { Y = 0f } - new Vector3(0f, zone.Transform.LocalPosition.Y, 0f);
        zone.Children.Add(Sign(at, size, icon, text, boardSide, out var tint, ownTrigger: !box.IsTrigger));
        if (box.IsTrigger)
        {
            zone.AddComponent(new TriggerHider { spriteToHide = tint });
        }
    }

    /// <summary>
    /// The desk's cash: every stack point's zone spans the whole desk and reaches out over the floor on both long
    /// sides, so the signs are the two strips of floor in front of and behind the desk, as long as the zones, and
    /// standing anywhere in either strip collects every stack point. Each strip is lit by a trigger of its own on
    /// its footprint, so only the strip the player stands in lights. They hang under the desk, since a stack point's
    /// children are its bills.
    /// </summary>
    private static void AddDeskCash(SceneObject desk, IReadOnlyList<SceneObject> points)
    {
        var deskBox = desk.GetComponent<BoxCollider>()!;
        var left = float.MaxValue;
        var right = float.MinValue;
        var reach = 0f;
        foreach (var point in points)
        {
            var box = point.GetComponent<BoxCollider>()!;
            var middle = point.Transform.LocalPosition + box.Center;
            left = MathF.Min(left, middle.X - (box.Size.X * 0.5f));
            right = MathF.Max(right, middle.X + (box.Size.X * 0.5f));
            reach = (box.Size.Z - deskBox.Size.Z) * 0.5f;
        }

        var size = new Vector2(right - left, reach);
        var along = (left + right) * 0.5f;
        var offset = (deskBox.Size.Z + reach) * 0.5f;
        desk.Children.Add(Sign(new Vector3(along, 0f, deskBox.Center.Z - offset), size, IconNames.Bill, "Cash", 0f, out _, ownTrigger: true));
        desk.Children.Add(Sign(new Vector3(along, 0f, deskBox.Center.Z + offset), size, IconNames.Bill, "Cash", 0f, out _, ownTrigger: true, boardBehind: true));
    }

    /// <summary>
    /// A sign whose footprint of <paramref name="size"/> is centred on <paramref name="at"/> in its parent's space. Its
    /// board comes up within <see cref="Reach"/> of the footprint; the <paramref name="tint"/> is lit by whoever the
    /// caller says, or, with <paramref name="ownTrigger"/>, by a trigger on the footprint itself.
    /// </summary>
    /// <param name="boardBehind">Puts the board behind the footprint (away from the camera) instead of in front of it.</param>
    private static SceneObject Sign(Vector3 at, Vector2 size, string? icon, string? text, float boardSide, out Material tint, bool ownTrigger, bool boardBehind = false)
    {
        var fill = new MeshRenderer { Shape = PrimitiveShape.Box, Color = Palette.FloorSignFill.WithAlpha(0f) };
        tint = fill.Material;
        var group = new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false };
        var sign = new SceneObject("FloorSign") { LocalPosition = at, Layer = Layers.Zones };
        if (ownTrigger)
        {
            sign.AddComponent(new BoxCollider { Center = new(0f, 1f, 0f), Size = new(size.X, 2f, size.Y), IsTrigger = true });
            sign.AddComponent(new TriggerHider { spriteToHide = tint });
        }

        var half = size * 0.5f;
        sign.Children.Add(Parts.Box("FrameNear", Palette.FloorSign, new(0f, FloorLift, -half.Y), new(size.X, 0.012f, FrameWidth)));
        sign.Children.Add(Parts.Box("FrameFar", Palette.FloorSign, new(0f, FloorLift, half.Y), new(size.X, 0.012f, FrameWidth)));
        sign.Children.Add(Parts.Box("FrameLeft", Palette.FloorSign, new(-half.X, FloorLift, 0f), new(FrameWidth, 0.012f, size.Y)));
        sign.Children.Add(Parts.Box("FrameRight", Palette.FloorSign, new(half.X, FloorLift, 0f), new(FrameWidth, 0.012f, size.Y)));
        sign.Children.Add(new SceneObject("Tint")
        {
            LocalPosition = new(0f, FloorLift - 0.002f, 0f),
            LocalScale = new(size.X, 0.01f, size.Y),
            Components = { fill },
        });
        var boardAt = boardSide != 0f
            ? new Vector3(boardSide * (half.X + 0.85f), 0.1f, 0f)
            : new Vector3(0f, 0.1f, (boardBehind ? 1f : -1f) * (half.Y + 0.35f));
        if (icon is not null && text is not null)
        {
            sign.Children.Add(Board(sign, boardAt, icon, text, group));

            // The board may come up a step early, to say what the zone is for; it floats beside the zone and never
            // looks like the lit floor.
            sign.Children.Add(new SceneObject("BoardReach")
            {
                Layer = Layers.Zones,
                Components =
                {
                    new BoxCollider { Center = new(0f, 1f, 0f), Size = new(size.X + (2f * Reach), 2f, size.Y + (2f * Reach)), IsTrigger = true },
                    new TriggerHider { canvasToHide = group },
                },
            });
        }

        return sign;
    }

    /// <summary>A small board just off the zone on the floor, drawn at its size as the gameplay camera sees it.</summary>
    private static SceneObject Board(SceneObject sign, Vector3 at, string icon, string text, CanvasGroup group) => new("Board")
    {
        Components =
        {
            new Canvas { ReferenceResolution = new(1920f, 1080f) },
            new WorldAnchor { Target = sign.Transform, WorldOffset = at, ReferenceDistance = BoardReferenceDistance },
            new UiRect { Size = new(250f, 76f) },
            group,
            new KeepClear { Priority = LaundromatSites.ZoneBoardPriority },
        },
        Children =
        {
            new SceneObject("Panel") { Components = { Full(), new Image { Sprite = Sprite.RoundedRectangle(24f), Color = BoardColor, RaycastTarget = false } } },
            new SceneObject("Icon")
            {
                Components = { new UiRect { Anchor = new(0.17f, 0.5f), Size = new(48f, 42f) }, new Image { Sprite = Sprite.ForIcon(icon), Color = Color.White, RaycastTarget = false } },
            },
            new SceneObject("Text")
            {
                Components =
                {
                    new UiRect { AnchorMin = new(0.32f, 0f), AnchorMax = new(0.97f, 1f), Size = Vector2.Zero },
                    new Label { Text = text, FontSize = 44f, Color = Color.White, Alignment = TextAlignment.Left },
                },
            },
        },
    };

    private static UiRect Full() => new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero };
}
