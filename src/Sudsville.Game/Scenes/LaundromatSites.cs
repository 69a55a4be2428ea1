using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Looks;
using Sudsville.Game.Scenes.Models;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The construction sites of the laundromat as scene data: each pad's site behaviour, the price board that floats
/// over it (price and funding bar while open, with a line under it saying how much more money the player needs;
/// while locked, the washer that opens it), the cones around it that the finished building
/// clears away, and the dwell zone of the upgrade desk. Washer 1's site is open from the start; the upgrade corner and
/// Washer 2 wait under parents that the game reveals; Washer 3 and the thrift shop need level 1, the back room level 2.
/// </summary>
public static class LaundromatSites
{
    /// <summary>The board is drawn at its own size from this far away, as the gameplay camera sees it.</summary>
    public const float BoardReferenceDistance = 14f;

    /// <summary>
    /// Which boards keep their place when two would cover each other on the screen: prices first, since they say
    /// what the player is saving for; then the boards of the zones and the assistants' bubbles; the pop-ups, which are
    /// gone in a second, make way.
    /// </summary>
    public const int PriceBoardPriority = 2;

    public const int ZoneBoardPriority = 1;

    public const int PopUpPriority = 0;

    /// <summary>Seconds at the upgrade desk before the upgrades open.</summary>
    public const float UpgradeDeskDwell = 0.5f;

    private const float ConeHeight = 0.55f;

    /// <summary>From a pad's edge in to the middle of a corner's cone, which stands on a foot 0.42 across.</summary>
    public const float ConeInset = 0.25f;

    private static readonly Color BoardColor = Color.FromHex("#3B2F5C").WithAlpha(0.88f);
    private static readonly Color LockedBoardColor = Color.FromHex("#6E6788").WithAlpha(0.88f);
    private static readonly Color FillTrack = Color.FromHex("#FFFFFF").WithAlpha(0.25f);
    private static readonly Color FillColor = Color.FromHex("#7EE0A1");
    private static readonly Color FillHalf = Color.FromHex("#FFD966");
    private static readonly Color FillLow = Color.FromHex("#FF9A8A");
    private static readonly Color Cone = Color.FromHex("#FF9F5A");
    private static readonly Color ConeStripe = Color.FromHex("#FFF4E6");

    /// <summary>
    /// What a locked board says: the washer whose coming into play lifts the game to the site's level (Washer 2 lifts
    /// it to 1, Washer 3 to 2), on two short lines that fit the board.
    /// </summary>
    public static string UnlockHint(int unlockLevel) => unlockLevel switch
    {
        1 => "Needs\nWasher 2",
        2 => "Needs\nWasher 3",
        _ => "",
    };

    /// <summary>Every site of <paramref name="level"/>, in the order the game reveals them.</summary>
    public static List<Construction> Build(LaundromatAnchors level)
    {
        var sites = new List<Construction>();
        foreach (var site in level.Sites)
        {
            List<SceneObject> hidden = [Cones(site)];
            if (site == level.BackRoomSite)
            {
                hidden.Add(level.BackRoomGate);
            }

            if (site.ViewZone is not null)
            {
                hidden.Add(site.ViewZone);
            }

            var construction = AddSite(site, [.. hidden]);
            if (site.ViewZone is not null)
            {
                site.ViewZone.AddComponent(new TriggerForBuilder
                {
                    virtualCameraIndex = LaundromatCameraRig.SiteCameraIndex(level, site),
                    construction = construction,
                });
            }

            sites.Add(construction);
        }

        level.UpgradeDwellZone.Children.Add(DwellRing(level.UpgradeDwellZone, out var fill));
        level.UpgradeDwellZone.AddComponent(new TriggerPoint { delayOnTriggerPreparing = UpgradeDeskDwell, fillerImg = fill });
        return sites;
    }

    private static Construction AddSite(SiteAnchors site, SceneObject[] hidden)
    {
        var board = Board(site, out var priceBox, out var lockBox, out var fill, out var price, out var level);
        site.Site.Children.Add(board);
        var need = NeedLine(priceBox, out var needText);
        var construction = site.Site.AddComponent(new Construction
        {
            makePunchOnBuilt = true,
            makeCameraShake = true,
            itemReceivePoint = site.ItemReceivePoint,
            builtObject = site.Built,
            hologram = site.Hologram,
            hideObjectsListAfterBuilt = hidden,
            playerKickPosition = site.KickPoint,
            showVFXonHide = true,
            vfxPoint = site.VfxPoint,
            UIBox = board,
            priceBoxObj = priceBox,
            lockBoxObj = lockBox,
            fillerImage = fill,
            constructionPrice = site.Price,
            priceTxt = price,
            needsUnlock = site.UnlockLevel > 0,
            unlockLevel = site.UnlockLevel,
            unlockTxt = level,
            unlockHint = UnlockHint(site.UnlockLevel),
        });
        priceBox.AddComponent(new ShortfallLabel { construction = construction, needObj = need, needTxt = needText });
        return construction;
    }

    /// <summary>A strip under the open face that says how much more money the site needs than the player holds.</summary>
    private static SceneObject NeedLine(SceneObject priceBox, out Label text)
    {
        text = new Label { FontSize = 44f, Color = Color.White, Alignment = TextAlignment.Center };
        var line = new SceneObject("Need")
        {
            ActiveSelf = false,
            Components = { new UiRect { AnchorMin = new(-0.16f, 1.06f), AnchorMax = new(1.16f, 1.52f), Size = Vector2.Zero }, Panel(LockedBoardColor), },
            Children = { new SceneObject("Text") { Components = { Full(), text } } },
        };
        priceBox.Children.Add(line);
        return line;
    }

    /// <summary>
    /// A traffic cone in each corner of the pad: the building site's look, cleared when it is built. They stand just
    /// inside the pad, whose footprint is the site's trigger: cones round the outside marked out more floor than pays.
    /// </summary>
    private static SceneObject Cones(SiteAnchors site)
    {
        var pad = site.Site.Transform.LocalPosition;
        var half = site.Site.GetComponent<Engine.Physics.BoxCollider>()!.Size * 0.5f;
        var cones = new SceneObject("Cones") { LocalPosition = pad };
        foreach (var corner in new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(-1f, 1f), new Vector2(1f, 1f) })
        {
            var at = new Vector3(corner.X * (half.X - ConeInset), 0f, corner.Y * (half.Z - ConeInset));
            cones.Children.Add(Parts.Shape("Cone", PrimitiveShape.Cone, Cone, at + new Vector3(0f, ConeHeight * 0.5f, 0f), new(0.34f, ConeHeight, 0.34f)));
            cones.Children.Add(Parts.Shape("Stripe", PrimitiveShape.Cylinder, ConeStripe, at + new Vector3(0f, ConeHeight * 0.45f, 0f), new(0.24f, 0.07f, 0.24f)));
            cones.Children.Add(Parts.Box("Foot", Cone, at + new Vector3(0f, 0.02f, 0f), new(0.42f, 0.04f, 0.42f)));
        }

        site.Parent.Children.Add(cones);
        return cones;
    }

    /// <summary>
    /// The board over the pad, a world canvas: the open face shows a bill, the price still to pay and the funding bar,
    /// which turns from red through yellow to green as the site is paid;
    /// the locked face, wider than the board so that the two lines of its hint fit, a padlock and what opens the site.
    /// </summary>
    private static SceneObject Board(SiteAnchors site, out SceneObject priceBox, out SceneObject lockBox, out Image fill, out Label price, out Label level)
    {
        fill = new Image { Sprite = Sprite.RoundedRectangle(9f), Color = FillColor, FillMethod = FillMethod.Horizontal, FillAmount = 0f, RaycastTarget = false };
        price = new Label { Text = site.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), FontSize = 66f, Color = Color.White, Alignment = TextAlignment.Left };
        level = new Label { FontSize = 40f, Color = Color.White, Alignment = TextAlignment.Left };
        var billIcon = new Image { Sprite = Sprite.ForIcon(IconNames.Bill), Color = LaundromatHud.MoneyColor, RaycastTarget = false };

        priceBox = new SceneObject("PriceBox")
        {
            Components = { Full(), Panel(BoardColor), new PriceBox { iconImg = billIcon, priceTxt = price } },
            Children =
            {
                new SceneObject("Icon") { Components = { new UiRect { Anchor = new(0.24f, 0.38f), Size = new(84f, 68f) }, billIcon } },
                new SceneObject("Price") { Components = { new UiRect { AnchorMin = new(0.44f, 0.04f), AnchorMax = new(0.96f, 0.7f), Size = Vector2.Zero }, price } },
                new SceneObject("FillTrack")
                {
                    Components = { new UiRect { AnchorMin = new(0.08f, 0.72f), AnchorMax = new(0.92f, 0.88f), Size = Vector2.Zero }, new Image { Sprite = Sprite.RoundedRectangle(9f), Color = FillTrack, RaycastTarget = false } },
                    Children = { new SceneObject("Fill") { Components = { Full(), fill, new GradientFill { isGradient = true, full = FillColor, half = FillHalf, empty = FillLow } } } },
                },
            },
        };

        lockBox = new SceneObject("LockBox")
        {
            Components = { new UiRect { AnchorMin = new(-0.25f, 0f), AnchorMax = new(1.25f, 1f), Size = Vector2.Zero }, Panel(LockedBoardColor) },
            Children =
            {
                new SceneObject("Icon")
                {
                    Components = { new UiRect { Anchor = new(0.14f, 0.5f), Size = new(60f, 66f) }, new Image { Sprite = Sprite.ForIcon(IconNames.Lock), Color = Color.White, RaycastTarget = false } },
                },
                new SceneObject("Level") { Components = { new UiRect { AnchorMin = new(0.27f, 0.08f), AnchorMax = new(0.97f, 0.92f), Size = Vector2.Zero }, level } },
            },
        };

        return new SceneObject("UIBox")
        {
            Components =
            {
                new Canvas { ReferenceResolution = new(1920f, 1080f) },
                new WorldAnchor { Target = site.PricePoint.Transform, ReferenceDistance = BoardReferenceDistance },
                new UiRect { Size = new(260f, 124f) },
                new KeepClear { Priority = PriceBoardPriority },
            },
            Children = { priceBox, lockBox },
        };
    }

    /// <summary>A ring on the floor of a dwell zone that fills while the player waits in it.</summary>
    private static SceneObject DwellRing(SceneObject zone, out Image fill)
    {
        fill = new Image { Sprite = Sprite.Ring(16f), Color = FillColor, FillMethod = FillMethod.Radial360, FillAmount = 0f, RaycastTarget = false };
        return new SceneObject("DwellRing")
        {
            Components =
            {
                new Canvas { ReferenceResolution = new(1920f, 1080f) },
                new WorldAnchor { Target = zone.Transform, ReferenceDistance = BoardReferenceDistance },
                new UiRect { Size = new(120f, 120f) },
            },
            Children =
            {
                new SceneObject("Track") { Components = { Full(), new Image { Sprite = Sprite.Ring(16f), Color = FillTrack.WithAlpha(0.6f), RaycastTarget = false } } },
                new SceneObject("Fill") { Components = { Full(), fill } },
            },
        };
    }

    private static UiRect Full() => new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero };

    private static Image Panel(Color color) => new() { Sprite = Sprite.RoundedRectangle(28f), Color = color, RaycastTarget = false };
}
