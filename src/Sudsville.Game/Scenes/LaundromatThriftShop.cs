using System.Globalization;
using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes.Models;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The thrift shop as scene data, on the kiosk its site turns into: the exchange with its pile of bills on the
/// counter, the price board that floats over it while the player has nothing to sell, the counter zone that trades
/// and the zone at its end that collects, and the lost-and-found bin, which fills only once the shop stands.
/// </summary>
public static class LaundromatThriftShop
{
    /// <summary>Seconds at the counter before trading starts, and at the end before the bills come.</summary>
    public const float ZoneDwell = 0.3f;

    /// <summary>Room for every bill of a full day's finds: 25 layers of four on the counter.</summary>
    public const int BillCapacity = 100;

    public const float FindInterval = 4f;
    public const int MaxFinds = 6;

    private static readonly Color boardColor = Color.FromHex("#3B2F5C").WithAlpha(0.88f);
    private static readonly Color ringTrack = Color.FromHex("#FFFFFF").WithAlpha(0.35f);
    private static readonly Color ringFill = Color.FromHex("#7EE0A1");

    public static ExchangeBuilding Build(LaundromatAnchors level)
    {
        var kiosk = level.ThriftKiosk;
        var shop = kiosk.Root;
        var bills = shop.AddComponent(new Stacker
        {
            collector = kiosk.MoneyStack,
            maxCapacity = BillCapacity,
            maxCountOfMat_x = 2,
            maxCountOfMat_z = 2,
            distanceEachBox = 0.5f,
            distance_Y = FurnitureModels.BillSize.Y + 0.006f,
            scaleValue = Vector3.One,
            randomRotation = true,
            rotationAxis = Stacker.RotationAxisType.y,
            minRotation = -8f,
            maxRotation = 8f,
            jumpTime = 0.3f,
            receiveTime = 0.2f,
        });

        var receivePoint = kiosk.ResourceReceivePoint;
        var sparkle = EffectTemplates.MoneyPickUp();
        receivePoint.Children.Add(new SceneObject("ReceiveSparkle") { Components = { sparkle } });

        var board = PriceBoard(kiosk.PriceBoard, out var prices);
        shop.Children.Add(board);

        var exchange = shop.AddComponent(new ExchangeBuilding
        {
            stacker = bills,
            meshTrans = kiosk.Model,
            resourceReceivePoint = receivePoint,
            havePriceBox = true,
            pricesBoxObj = board,
            priceBoxCollector = prices,
            priceBoxPrefab = PriceLabel,
            onMaterialReceiveParticle = sparkle,
        });

        var counter = level.ThriftShopDwellZone;
        counter.Children.Add(DwellRing(counter, IconNames.Bag, Palette.SiteThrift, out var counterFill));
        counter.AddComponent(new TriggerPoint
        {
            delayOnTriggerPreparing = ZoneDwell,
            fillerImg = counterFill,
            actionAfter_StopOnTrigger = { exchange.StartExchanging },
            actionAfter_LeaveTrigger = { exchange.StopExchanging },
        });

        var pickUp = level.ThriftShopMoneyZone;
        pickUp.Children.Add(DwellRing(pickUp, IconNames.Bill, LaundromatHud.MoneyColor, out var pickUpFill));
        exchange.moneyPickUpZone = pickUp.AddComponent(new TriggerPoint
        {
            delayOnTriggerPreparing = ZoneDwell,
            fillerImg = pickUpFill,
            actionAfter_StopOnTrigger = { exchange.StartMoneyPickUp },
        });

        shop.AddComponent(new LostAndFoundBin
        {
            findPrefab = GameTemplates.LostAndFoundFind,
            finds = level.LostAndFoundFinds,
            spawnInterval = FindInterval,
            maxFinds = MaxFinds,
            resourceIndex = 0,
        });
        return exchange;
    }

    /// <summary>What one find fetches: its icon, the price, a bill. Scene data, like the price it shows.</summary>
    public static Template PriceLabel { get; } = new("PriceLabel", () =>
    {
        var icon = new Image { Sprite = Sprite.ForIcon(IconNames.Bag), Color = Palette.SiteThrift, RaycastTarget = false };
        var price = new Label
        {
            Text = GameTuning.LostAndFoundPrice.ToString(CultureInfo.InvariantCulture),
            FontSize = 66f,
            Color = Color.White,
            Alignment = TextAlignment.Center,
        };
        return new SceneObject("PriceLabel")
        {
            Components = { Full(), new PriceBox { iconImg = icon, priceTxt = price } },
            Children =
            {
                new SceneObject("Icon") { Components = { new UiRect { Anchor = new(0.2f, 0.5f), Size = new(70f, 70f) }, icon } },
                new SceneObject("Equals")
                {
                    Components =
                    {
                        new UiRect { Anchor = new(0.4f, 0.5f), Size = new(50f, 90f) },
                        new Label { Text = "=", FontSize = 60f, Color = Color.White, Alignment = TextAlignment.Center },
                    },
                },
                new SceneObject("Price") { Components = { new UiRect { Anchor = new(0.6f, 0.5f), Size = new(70f, 90f) }, price } },
                new SceneObject("Bill")
                {
                    Components =
                    {
                        new UiRect { Anchor = new(0.83f, 0.5f), Size = new(66f, 54f) },
                        new Image { Sprite = Sprite.ForIcon(IconNames.Bill), Color = LaundromatHud.MoneyColor, RaycastTarget = false },
                    },
                },
            },
        };
    });

    /// <summary>The board over the counter, a world canvas that starts hidden; the prices are spawned into its middle.</summary>
    private static SceneObject PriceBoard(SceneObject point, out SceneObject prices)
    {
        prices = new SceneObject("Prices") { Components = { Full() } };
        return new SceneObject("PricesBox")
        {
            ActiveSelf = false,
            Components =
            {
                new Canvas { ReferenceResolution = new(1920f, 1080f) },
                new WorldAnchor { Target = point.Transform, ReferenceDistance = LaundromatSites.BoardReferenceDistance },
                new UiRect { Size = new(280f, 112f) },
                new KeepClear { Priority = LaundromatSites.PriceBoardPriority },
                new Image { Sprite = Sprite.RoundedRectangle(28f), Color = boardColor, RaycastTarget = false },
            },
            Children = { prices },
        };
    }

    /// <summary>A ring on the floor of a zone that fills while the player waits in it, with what the zone is for inside.</summary>
    private static SceneObject DwellRing(SceneObject zone, string icon, Color iconColor, out Image fill)
    {
        fill = new Image { Sprite = Sprite.Ring(16f), Color = ringFill, FillMethod = FillMethod.Radial360, FillAmount = 0f, RaycastTarget = false };
        return new SceneObject("DwellRing")
        {
            Components =
            {
                new Canvas { ReferenceResolution = new(1920f, 1080f) },
                new WorldAnchor { Target = zone.Transform, ReferenceDistance = LaundromatSites.BoardReferenceDistance },
                new UiRect { Size = new(120f, 120f) },
            },
            Children =
            {
                new SceneObject("Track") { Components = { Full(), new Image { Sprite = Sprite.Ring(16f), Color = ringTrack, RaycastTarget = false } } },
                new SceneObject("Fill") { Components = { Full(), fill } },
                new SceneObject("Icon")
                {
                    Components = { new UiRect { Anchor = new(0.5f, 0.5f), Size = new(58f, 58f) }, new Image { Sprite = Sprite.ForIcon(icon), Color = iconColor, RaycastTarget = false } },
                },
            },
        };
    }

    private static UiRect Full() => new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero };
}
