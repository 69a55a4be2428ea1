using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Customers;
using Sudsville.Game.Desk;
using Sudsville.Game.Laundry;
using Sudsville.Game.Scenes.Models;
using Sudsville.Game.Staff;
using Sudsville.Game.Street;
using Sudsville.Game.Tutorial;
using Sudsville.Game.UI;
using static Sudsville.Game.Core.GameManager;

namespace Sudsville.Game.Scenes;

/// <summary>
/// Scene 1: the laundromat. The level, the player at its start, the earning loop (dirty pile, washers, clean table,
/// customers and the cash desk), the game manager with its tuning, templates, catalogues and channels, the HUD, the
/// construction sites, the thrift shop with its lost-and-found bin, and the traffic on the street.
/// </summary>
public static class LaundromatScene
{
    public const int Index = 1;
    public const string Name = "Laundromat";

    public static void Build(SceneBuilder scene)
    {
        var level = LaundromatLayout.Build();
        var hud = LaundromatHud.Build();
        hud.Root.Children.Add(ShopCompleteBanner.Build());
        var player = GameTemplates.Player.Build();
        player.Transform.LocalPosition = level.PlayerStart.Transform.Position;
        AddDirtyPile(level);
        AddWashers(level);
        AddCleanTable(level);
        AddReception(level);
        level.TutorialCash.AddComponent(new TutorialMoney());
        var sites = LaundromatSites.Build(level);
        LaundromatThriftShop.Build(level);
        LaundromatSigns.Build(level);

        var game = GameTuning.GameManager();
        Wire(game, level, hud);
        scene.Add(
            level.Root,
            player,
            LaundromatCameraRig.Build(level, player, sites),
            new SceneObject("GameManager") { Components = { game }, Children = { FeedbackCatalogues.Channels(game) } },
            new SceneObject("GameController") { Components = { new GameController { levelConstructionList = sites, moneyBoxPrefab = GameTemplates.Money } } },
            new SceneObject("ShopLedger") { Components = { new ShopLedger() } },
            new SceneObject("TutorialController") { Components = { new TutorialController { tutrialEnabled = true } } },
            LaundromatTutorial.Build(level),
            new SceneObject("MachineController") { Components = { new MachineController() } },
            Customers(level),
            Assistants(level),
            Traffic(level),
            LaunchScene.Analytics(),
            hud.Root);
    }

    /// <summary>
    /// Every washer of the level gets its behaviour; each one lifts the building progression by one level when it
    /// comes into play, the back room's trouser washers none. Each stands behind its site until the site is paid.
    /// </summary>
    private static void AddWashers(LaundromatAnchors level)
    {
        GameTemplates.AddWasherBehaviour(level.Washer1, ClothesType.Shirt, unlockLevel: 0);
        GameTemplates.AddWasherBehaviour(level.Washer2, ClothesType.Shirt, unlockLevel: 1);
        GameTemplates.AddWasherBehaviour(level.Washer3, ClothesType.Shirt, unlockLevel: 2);
        foreach (var washer in level.TrouserWashers)
        {
            GameTemplates.AddWasherBehaviour(washer, ClothesType.Trouser, unlockLevel: -1);
        }
    }

    private static void AddCleanTable(LaundromatAnchors level)
    {
        level.CleanTable.AddComponent(new CleanStack
        {
            stack_A = level.CleanTableStackA,
            stack_B = level.CleanTableStackB,
            stackOffset = GarmentModels.FoldedHeight,
        });

        // The player reads the table's columns to see what is ready to serve, so its board stands clear of them, as
        // high as a full column stands.
        var size = FurnitureModels.CleanTableSize;
        var high = size.Y + 0.6f;
        level.CleanTable.AddComponent(new ScreenObstacle { WorldSize = size with { Y = high }, WorldCenter = new(0f, high * 0.5f, 0f) });
    }

    /// <summary>The desk lays payments out on its three stack points; walking behind it into one picks that pile up.</summary>
    private static void AddReception(LaundromatAnchors level)
    {
        var points = level.BillStackPoints;
        level.ReceptionDesk.AddComponent(new ReceptionTrigger());
        level.ReceptionDesk.AddComponent(new Reception
        {
            moneyPopUp = GameTemplates.MoneyPopUp,
            moneyIconAmount = 6,
            stackPosition = points[0],
            moneySpawnPosition = level.CashBox,
            stackPositions = [.. points],
        });
        foreach (var point in points)
        {
            point.AddComponent(new MoneyStackTrigger());
        }
    }

    /// <summary>
    /// Customers come once the first washer is built (or from the start in a game past the tutorial's first steps),
    /// three at first, then as many as the machines can serve.
    /// </summary>
    private static SceneObject Customers(LaundromatAnchors level) => new("CustomerManager")
    {
        Components =
        {
            new CustomerManager
            {
                Enabled = false,
                maxCustomerOnMap = 3,
                customerPrefab = GameTemplates.Customer,
                clothesInHand = [GameTemplates.ShirtDirty],
                spawnEase = Ease.OutBack,
                destroyEase = Ease.InBack,
                t_randomSpawnPoints = [.. level.CustomerSpawnPoints],
                t_enter = level.EnterPoint,
                t_dropPoint = level.DropPoint,
                t_linePoint = level.LinePoint,
                t_cleanStack = level.CleanTable,
                t_cashbox = level.CashBoxPoint,
                t_exit = level.ExitPoint,
            },
        },
    };

    /// <summary>Cars of every colour both ways along the street, a new one each second while fewer than six are out.</summary>
    private static SceneObject Traffic(LaundromatAnchors level) => new(nameof(Cars))
    {
        Components = { new Cars { maxCarsOnMap = 6, carModels = [.. CarModels.All], carSpawnPoints = [.. level.CarSpawnPoints] } },
    };

    /// <summary>Hired assistants start in the back room once its gate is gone, in the shop before that.</summary>
    private static SceneObject Assistants(LaundromatAnchors level) => new("AssistantManager")
    {
        Components =
        {
            new AssistantManager
            {
                t_takePoint = level.AssistantTakePoint,
                t_dropPoint = level.AssistantDropPoint,
                t_shopSpawnPoint = level.AssistantShopSpawnPoint,
                t_backRoomSpawnPoint = level.AssistantSpawnPoint,
                backRoomGate = level.BackRoomGate,
            },
        },
    };

    /// <summary>The pile customers drop their garments on: its heap shows how full it is and smells while it is not empty.</summary>
    private static void AddDirtyPile(LaundromatAnchors level)
    {
        var heap = level.DirtyPileHeap.AddComponent(new ClothesPile { smellVFX = level.DirtyPileSmell.GetComponent<ParticleEffect>()! });
        level.DirtyPile.AddComponent(new DirtyStack { clothesPile = heap, stack = level.DirtyPileStack });
    }

    /// <summary>Each upgrade line's purchase runs its own effect.</summary>
    public static void BindUpgrades(GameManager game)
    {
        game.Line(UpgradeLine.CarryCapacity).afterBuyUpgradeEvent.Add(game.Upgrade_Capacity);
        game.Line(UpgradeLine.MachineCapacity).afterBuyUpgradeEvent.Add(game.Upgrade_MachineCapacity);
        game.Line(UpgradeLine.MachineSpeed).afterBuyUpgradeEvent.Add(game.Upgrade_MachineSpeed);
        game.Line(UpgradeLine.HireAssistant).afterBuyUpgradeEvent.Add(game.Upgrade_BuyAssistant);
        game.Line(UpgradeLine.AssistantCapacity).afterBuyUpgradeEvent.Add(game.Upgrade_UpgradeAssistant);
    }

    /// <summary>Standing on the upgrade desk's dwell zone opens the shop; stepping off it plays the shop out.</summary>
    private static void OpenShopAtTheDesk(LaundromatAnchors level, UpgradePanel panel)
    {
        var desk = level.UpgradeDesk.AddComponent(new UpgradeBuilding { upgradePanel = panel });
        var zone = level.UpgradeDwellZone.GetComponent<TriggerPoint>()!;
        zone.actionAfter_StopOnTrigger.Add(desk.ShowUpgradePanel);
        zone.actionAfter_LeaveTrigger.Add(desk.HideUpgradePanel);
    }

    /// <summary>What the settings hub points at: places of the level, the templates, the HUD and the catalogues.</summary>
    private static void Wire(GameManager game, LaundromatAnchors level, LaundromatHud hud)
    {
        // The upgrade corner's site shows up once the desk has been emptied of cash, Washer 2's with the first
        // carry-capacity purchase.
        game.upgradeBuilding = level.UpgradeCornerSite.Parent;
        game.upgradeBuilding.SetActive(false);
        game.washingMachine = level.Washer2Site.Parent;
        game.washingMachine.SetActive(false);
        game.assistantPrefab = GameTemplates.Assistant;
        game.assistantSpawnPoint = level.AssistantSpawnPoint;

        game.shirtPrefab_Clean = GameTemplates.ShirtClean;
        game.shirtPrefab_Dirty = GameTemplates.ShirtDirty;
        game.trouserPrefab_Clean = GameTemplates.TrouserClean;
        game.trouserPrefab_Dirty = GameTemplates.TrouserDirty;
        game.moneyPrefab = GameTemplates.Money;
        game.moneyIconPrefab = GameTemplates.MoneyIcon;

        game.canvas = hud.Canvas;
        game.moneyIconOnHud = hud.MoneyIcon;

        game.upgradePanel = hud.Shop.Panel;
        game.upgradePanel.section1.OnClick.Add(game.Section_0);
        game.upgradePanel.section2.OnClick.Add(game.Section_1);
        BindUpgrades(game);
        OpenShopAtTheDesk(level, hud.Shop.Panel);

        game.audioManager = FeedbackCatalogues.Sounds();
        game.hapticManager = FeedbackCatalogues.Haptics();
        game.VFX_Manager = FeedbackCatalogues.Effects();
    }
}
