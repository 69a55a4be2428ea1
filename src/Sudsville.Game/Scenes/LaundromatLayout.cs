using System.Numerics;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes.Models;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The laundromat as scene data: a street along X, the pavement in front of the shop, and the shop itself centred on
/// the world origin. The player starts in the right half, where the first washer, the dirty pile and the door are all
/// in the opening shot. Seen from the street (looking along +Z): the door at the right of the
/// front wall, the dirty pile just inside it, the customer line along the front from the counters on the left (clean
/// table at its head, reception desk behind), the machines along the back wall, the upgrade corner at the back right,
/// the back room behind the back-left doorway, and the thrift shop on the pavement at the left, past a side door in
/// the front wall's left end, with its lost-and-found bin beyond it at the pavement's quiet end. Customers come from
/// the pavement, leave through the door and walk off to the right.
/// </summary>
public static class LaundromatLayout
{
    /// <summary>
    /// What each building site costs, by the name its saved keys carry: a site is built once this much has been paid
    /// into it, which is all a reader of the store alone (a replay's report) needs to tell built from begun.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> SitePrices = new Dictionary<string, int>
    {
        [ZoneNames.Stage1] = 20,
        [ZoneNames.UpgradeCorner] = 40,
        [ZoneNames.Washer2] = 60,
        [ZoneNames.Washer3] = 120,
        [ZoneNames.ThriftShop] = 150,
        [ZoneNames.Stage2] = 300,
    };

    /// <summary>Places the line must leave free along +X from the line point.</summary>
    public const int LineLength = 16;

    public const float WallHeight = 2.2f;
    public const float FrontWallHeight = 0.6f;
    public const float WallThickness = 0.3f;

    /// <summary>Inside of the shop: x from −14 to 14, z from −7 (street side) to 7.</summary>
    public static readonly Vector2 ShopHalfSize = new(14f, 7f);

    /// <summary>The gap in the front wall, as its X range.</summary>
    public static readonly Vector2 DoorSpan = new(8.5f, 11.5f);

    /// <summary>
    /// The side door in the front wall's left end, as its X range: a few steps from the thrift shop, where the main
    /// door is a walk of some 25 m along the pavement. It opens in front of the clean table, never on the line.
    /// </summary>
    public static readonly Vector2 SideDoorSpan = new(-13.9f, -12.1f);

    /// <summary>The gap in the back wall into the back room, as its X range.</summary>
    public static readonly Vector2 BackRoomDoorSpan = new(-10.75f, -8.25f);

    /// <summary>The back room's inside: x from −14 to −4, z from the shop's back wall to 14.</summary>
    public static readonly Vector2 BackRoomX = new(-14f, -4f);
    public const float BackRoomFarZ = 14f;

    /// <summary>The pavement: its Z range (the street lies beyond −11) and its X half length.</summary>
    public static readonly Vector2 PavementZ = new(-11f, -7.3f);
    public const float PavementHalfLength = 24f;

    public static readonly Vector3 PlayerStart = new(6f, 0f, -1f);
    public static readonly Vector3 TutorialCash = PlayerStart + new Vector3(2.8f, 0f, 0.3f);

    public static readonly Vector3 DirtyPile = new(12.5f, 0f, -2.6f);
    public static readonly Vector3 DropPoint = new(12.6f, 0f, -5.2f);
    public static readonly Vector3 LinePoint = new(-10f, 0f, -4.8f);
    public static readonly Vector3 CleanTable = new(-12.3f, 0f, -4.8f);
    public static readonly Vector3 ReceptionDesk = new(-10.9f, 0f, 0.8f);
    public static readonly Vector3 CashBoxPoint = new(-9f, 0f, -0.6f);
    public static readonly Vector3 EnterPoint = new(10f, 0f, -7.15f);
    public static readonly Vector3 ExitPoint = new(19f, 0f, -9.2f);
    public static readonly IReadOnlyList<Vector3> CustomerSpawns = [new(-4f, 0f, -9.4f), new(4f, 0f, -10f)];

    public static readonly Vector3 AssistantTakePoint = new(10.4f, 0f, -2.6f);
    public static readonly Vector3 AssistantDropPoint = new(-12.3f, 0f, -3.3f);
    public static readonly Vector3 AssistantSpawnPoint = new(-5.5f, 0f, 9f);

    /// <summary>Where assistants start while the back room is fenced off: beside its doorway, clear of every walk.</summary>
    public static readonly Vector3 AssistantShopSpawnPoint = new(-6.5f, 0f, 2.5f);

    public static readonly Vector3 Washer1 = new(8f, 0f, 6.1f);
    public static readonly Vector3 Washer2Place = new(4f, 0f, 6.1f);
    public static readonly Vector3 Washer3Place = new(0f, 0f, 6.1f);
    public static readonly Vector3 UpgradeDesk = new(12f, 0f, 5.5f);
    public static readonly Vector3 ThriftKiosk = new(-17f, 0f, -8.9f);
    /// <summary>Past the thrift shop, at the end of the pavement no customer walks to, with room on every side.</summary>
    public static readonly Vector3 LostAndFoundBin = new(-19.9f, 0f, -9.6f);
    public static readonly IReadOnlyList<Vector3> TrouserWashers = [new(-12f, 0f, 13.2f), new(-8f, 0f, 13.2f)];

    public const float GameplayCameraPitch = 55f;
    public const float GameplayCameraDistance = 28f;

    /// <summary>Metres beyond the player, towards the back wall, that the shot is centred on.</summary>
    public const float GameplayLookAhead = 0.75f;

    /// <summary>
    /// The shot that follows the player: back along a line <see cref="GameplayCameraPitch"/> degrees below the horizon
    /// from a point a little beyond the player, so that the player stands below the middle of the screen and the
    /// machines along the back wall stay clear of the counters at the top.
    /// </summary>
    public static readonly Vector3 GameplayCameraOffset =
        new Vector3(0f, 0f, GameplayLookAhead) +
        (GameplayCameraDistance * new Vector3(0f, MathF.Sin(GameplayCameraPitch * Rotations.Deg2Rad), -MathF.Cos(GameplayCameraPitch * Rotations.Deg2Rad)));

    /// <summary>
    /// A long lens from far back: at 16:9 the shot spans some 27 m across the player, most of the shop, from the back
    /// wall to the pavement, with the edges hardly stretched.
    /// </summary>
    public const float GameplayFieldOfView = 30f;

    /// <summary>Metres across the player a tall window still shows: the camera stands further back rather than crop the shop to a strip.</summary>
    public const float GameplayMinFrameWidth = 15f;

    public const float SiteCameraPitch = 50f;
    public const float SiteCameraDistance = 16f;

    /// <summary>Metres across a site's subject that its shot keeps on a tall window.</summary>
    public const float SiteMinFrameWidth = 11f;

    /// <summary>Metres of floor a site's shot keeps between its price board and the screen's bottom edge.</summary>
    public const float BoardClearance = 2f;

    private static readonly Vector2 LaneZ = new(-13.2f, -15.6f);

    public static LaundromatAnchors Build()
    {
        var floors = new List<SceneObject>();
        var obstacles = new List<SceneObject>();
        var root = new SceneObject("Laundromat");

        var outdoors = Group(root, "Outdoors");
        BuildOutdoors(outdoors, floors, out var carSpawns);

        var shop = Group(root, "Shop");
        BuildShell(shop, floors, obstacles, out var gate);

        var furniture = Group(root, "Furniture");
        var pile = FurnitureModels.BuildDirtyPile();
        var table = FurnitureModels.BuildCleanTable();
        var desk = FurnitureModels.BuildReceptionDesk();
        var bin = FurnitureModels.BuildLostAndFoundBin();
        Place(furniture, pile.Root, DirtyPile);
        obstacles.Add(Place(furniture, table.Root, CleanTable));
        obstacles.Add(Place(furniture, desk.Root, ReceptionDesk));
        obstacles.Add(Place(furniture, bin.Root, LostAndFoundBin));
        AddPlant(furniture, obstacles, new(-13.3f, 0f, 6.3f));
        AddPlant(furniture, obstacles, new(7.7f, 0f, -7.9f));

        var route = Group(root, "Route");
        var spawns = new List<SceneObject>();
        for (var i = 0; i < CustomerSpawns.Count; i++)
        {
            spawns.Add(Add(route, Parts.Point($"CustomerSpawn{i + 1}", CustomerSpawns[i])));
        }

        var enter = Add(route, Parts.Point("EnterPoint", EnterPoint));
        var drop = Add(route, Parts.Point("DropPoint", DropPoint));
        var line = Add(route, Parts.Point("LinePoint", LinePoint));
        var cashBoxPoint = Add(route, Parts.Point("CashBoxPoint", CashBoxPoint));
        var exit = Add(route, Parts.Point("ExitPoint", ExitPoint));
        var dropVolume = Add(route, Parts.Zone(ZoneNames.Drop, DropPoint, new(1.6f, 2f, 1.4f)));
        var takeVolume = Add(route, Parts.Zone(ZoneNames.Take, LinePoint, new(1.2f, 2f, 1.4f)));
        var cashboxVolume = Add(route, Parts.Zone(ZoneNames.Cashbox, CashBoxPoint, new(1.4f, 2f, 1.2f)));
        var exitVolume = Add(route, Parts.Zone(ZoneNames.Exit, ExitPoint, new(2f, 2f, PavementZ.Y - PavementZ.X)));
        var assistantTake = Add(route, Parts.Point("AssistantTakePoint", AssistantTakePoint));
        var assistantTakeVolume = Add(route, Parts.Zone(ZoneNames.TakeAssistant, AssistantTakePoint, new(1.2f, 2f, 1.2f)));
        var assistantDrop = Add(route, Parts.Point("AssistantDropPoint", AssistantDropPoint));
        var assistantDropVolume = Add(route, Parts.Zone(ZoneNames.DropAssistant, AssistantDropPoint, new(1.4f, 2f, 1f)));
        var assistantSpawn = Add(route, Parts.Point("AssistantSpawnPoint", AssistantSpawnPoint));
        var assistantSpawnVolume = Add(route, Parts.Zone(ZoneNames.SpawnPoint, AssistantSpawnPoint + new Vector3(0f, 0f, 2f), new(1.2f, 2f, 6f)));
        var assistantShopSpawn = Add(route, Parts.Point("AssistantShopSpawnPoint", AssistantShopSpawnPoint));

        // From the first hire, a metre behind the point, to the third re-created after a restart, two metres ahead.
        var assistantShopSpawnVolume = Add(route, Parts.Zone(ZoneNames.SpawnPoint, AssistantShopSpawnPoint + new Vector3(0f, 0f, 0.5f), new(1.2f, 2f, 4.6f)));

        var cameras = BuildCameras(root);
        var sites = Group(root, "Sites");
        var firstWasher = WasherModel.BuildShirtWasher();
        var upgradeDesk = FurnitureModels.BuildUpgradeDesk();
        var secondWasher = WasherModel.BuildShirtWasher();
        var thirdWasher = WasherModel.BuildShirtWasher();
        var kiosk = FurnitureModels.BuildThriftShop();
        WasherParts[] trouserWashers = [WasherModel.BuildTrouserWasher(), WasherModel.BuildTrouserWasher()];
        var washer1 = WasherSite(sites, cameras, ZoneNames.Stage1, firstWasher, Washer1, price: SitePrices[ZoneNames.Stage1], unlockLevel: 0);
        var upgradeCorner = Site(
            sites, cameras, ZoneNames.UpgradeCorner, Palette.SiteUpgrade, UpgradeDesk + new Vector3(0f, 0f, 0.1f), new(2.4f, 2f), UpgradeDesk + new Vector3(0f, 0f, -2.4f),
            price: SitePrices[ZoneNames.UpgradeCorner], unlockLevel: 0, viewZone: false, ("UpgradeDesk", upgradeDesk.Root, FurnitureModels.UpgradeDesk, UpgradeDesk));
        var washer2 = WasherSite(sites, cameras, ZoneNames.Washer2, secondWasher, Washer2Place, price: SitePrices[ZoneNames.Washer2], unlockLevel: 0);
        var washer3 = WasherSite(sites, cameras, ZoneNames.Washer3, thirdWasher, Washer3Place, price: SitePrices[ZoneNames.Washer3], unlockLevel: 1);
        var thrift = Site(
            sites, cameras, ZoneNames.ThriftShop, Palette.SiteThrift, ThriftKiosk + new Vector3(0f, 0f, -0.3f), new(3.2f, 2.6f), ThriftKiosk + new Vector3(3f, 0f, -0.6f),
            price: SitePrices[ZoneNames.ThriftShop], unlockLevel: 1, viewZone: true, ("ThriftShop", kiosk.Root, FurnitureModels.ThriftShop, ThriftKiosk));
        var backRoom = Site(
            sites, cameras, ZoneNames.Stage2, Palette.SiteBackRoom, new(-9.5f, 0f, 5.8f), new(2.6f, 2f), new(-9.5f, 0f, 3.6f),
            price: SitePrices[ZoneNames.Stage2], unlockLevel: 2, viewZone: true,
            ("TrouserWasherA", trouserWashers[0].Root, WasherModel.TrouserWasher, TrouserWashers[0]),
            ("TrouserWasherB", trouserWashers[1].Root, WasherModel.TrouserWasher, TrouserWashers[1]));
        backRoom.Built.Name = "BackRoom";
        foreach (var site in new[] { washer1, upgradeCorner, washer2, washer3, thrift, backRoom })
        {
            obstacles.AddRange(site.Models);
        }

        // Customers and assistants find their way on the floors around the solids; a built site's models carve the
        // ground only once they are switched on.
        foreach (var floor in floors)
        {
            floor.AddComponent(new NavFloor());
        }

        foreach (var obstacle in obstacles)
        {
            obstacle.AddComponent(new NavObstacle());
        }

        var tutorial = Group(root, "Tutorial");
        var start = Add(tutorial, Parts.Point("PlayerStart", PlayerStart));
        var cash = Add(tutorial, TutorialCashPile());

        return new LaundromatAnchors
        {
            Root = root,
            PlayerStart = start,
            TutorialCash = cash,
            DirtyPile = pile.Root,
            DirtyPileStack = pile.Stack,
            DirtyPileHeap = pile.Heap,
            DirtyPileSmell = pile.Smell,
            CleanTable = table.Root,
            CleanTableStackA = table.StackA,
            CleanTableStackB = table.StackB,
            CleanStackZone = table.CleanStackZone,
            ReceptionDesk = desk.Root,
            BillStackPoints = desk.StackPoints,
            CashBox = desk.CashBox,
            CashBoxPoint = cashBoxPoint,
            CustomerSpawnPoints = spawns,
            EnterPoint = enter,
            DropPoint = drop,
            LinePoint = line,
            ExitPoint = exit,
            DropVolume = dropVolume,
            TakeVolume = takeVolume,
            CashboxVolume = cashboxVolume,
            ExitVolume = exitVolume,
            AssistantTakePoint = assistantTake,
            AssistantTakeVolume = assistantTakeVolume,
            AssistantDropPoint = assistantDrop,
            AssistantDropVolume = assistantDropVolume,
            AssistantSpawnPoint = assistantSpawn,
            AssistantSpawnVolume = assistantSpawnVolume,
            AssistantShopSpawnPoint = assistantShopSpawn,
            AssistantShopSpawnVolume = assistantShopSpawnVolume,
            Washer1Site = washer1,
            UpgradeCornerSite = upgradeCorner,
            Washer2Site = washer2,
            Washer3Site = washer3,
            ThriftShopSite = thrift,
            BackRoomSite = backRoom,
            Washer1 = firstWasher,
            Washer2 = secondWasher,
            Washer3 = thirdWasher,
            TrouserWashers = trouserWashers,
            UpgradeDwellZone = upgradeDesk.DwellZone,
            ThriftKiosk = kiosk,
            ThriftShopDwellZone = kiosk.DwellZone,
            ThriftShopMoneyZone = kiosk.MoneyZone,
            BackRoomGate = gate,
            LostAndFoundBin = bin.Root,
            LostAndFoundFinds = bin.Finds,
            CarSpawnPoints = carSpawns,
            Cameras = cameras,
            NavFloors = floors,
            NavObstacles = obstacles,
        };
    }

    private static void BuildOutdoors(SceneObject outdoors, List<SceneObject> floors, out IReadOnlyList<SceneObject> carSpawns)
    {
        // Grass and street are scenery: nobody may walk there, so they carry no collider.
        Add(outdoors, Parts.Box("Grass", Palette.Grass, new(0f, -0.4f, 6f), new(110f, 0.3f, 80f)));
        Add(outdoors, Parts.Box("Street", Palette.Asphalt, new(0f, -0.2f, -14.4f), new(110f, 0.16f, 6.4f)));
        for (var x = -48f; x <= 48f; x += 4f)
        {
            Add(outdoors, Parts.Box("LaneMark", Palette.LaneMark, new(x, -0.115f, -14.4f), new(1.8f, 0.02f, 0.18f)));
        }

        Add(outdoors, Parts.Box("FarPavement", Palette.Pavement, new(0f, -0.1f, -18.85f), new(110f, 0.2f, 2.5f)));
        for (var x = -26f; x <= 30f; x += 8f)
        {
            AddTree(outdoors, new(x, 0f, -19f));
        }

        var pavementDepth = PavementZ.Y - PavementZ.X;
        floors.Add(Add(outdoors, Parts.SolidBox(
            "Pavement", Palette.Pavement, new(0f, -0.1f, (PavementZ.X + PavementZ.Y) * 0.5f), new(PavementHalfLength * 2f, 0.2f, pavementDepth), Layers.Ground)));
        Add(outdoors, Parts.Box("Kerb", Palette.Kerb, new(0f, -0.06f, PavementZ.X - 0.1f), new(PavementHalfLength * 2f, 0.2f, 0.22f)));

        // The pavement's open edges, unseen: the kerb, its two ends and the grass behind it beside the shop. Without
        // them the player walks off the ground onto the street or round the shop's front corners and falls.
        var edge = WallThickness;
        var endX = PavementHalfLength + (edge * 0.5f);
        var besideShop = PavementHalfLength - ShopHalfSize.X - edge;
        PavementEdge(outdoors, new(0f, PavementZ.X - (edge * 0.5f)), new(PavementHalfLength * 2f + (edge * 2f), edge));
        PavementEdge(outdoors, new(-endX, (PavementZ.X + PavementZ.Y) * 0.5f), new(edge, pavementDepth));
        PavementEdge(outdoors, new(endX, (PavementZ.X + PavementZ.Y) * 0.5f), new(edge, pavementDepth));
        PavementEdge(outdoors, new(-PavementHalfLength + (besideShop * 0.5f), PavementZ.Y + (edge * 0.5f)), new(besideShop, edge));
        PavementEdge(outdoors, new(PavementHalfLength - (besideShop * 0.5f), PavementZ.Y + (edge * 0.5f)), new(besideShop, edge));

        carSpawns =
        [
            Add(outdoors, Parts.Point("CarSpawnEast", new(50f, -0.12f, LaneZ.X))),
            Add(outdoors, Parts.Point("CarSpawnWest", new(-50f, -0.12f, LaneZ.Y))),
        ];
    }

    /// <summary>Floors, walls and the back room; the front wall stays low so the camera sees over it into the shop.</summary>
    private static void BuildShell(SceneObject shop, List<SceneObject> floors, List<SceneObject> obstacles, out SceneObject gate)
    {
        var half = ShopHalfSize;
        var t = WallThickness;
        var outerX = half.X + t;
        var outerZ = half.Y + t;

        floors.Add(Add(shop, Parts.SolidBox("ShopFloor", Palette.ShopFloor, new(0f, -0.1f, 0f), new(outerX * 2f, 0.2f, outerZ * 2f), Layers.Ground)));
        Add(shop, Parts.Box("WashArea", Palette.WashArea, new(6.5f, 0.003f, 4.9f), new(15f, 0.006f, 4.2f)));
        Add(shop, Parts.Box("CounterArea", Palette.CounterArea, new(-11f, 0.003f, -1.2f), new(6f, 0.006f, 11.6f)));
        Add(shop, Parts.Box("LineRug", Palette.LineRug, new(LinePoint.X + (LineLength * 0.5f), 0.006f, LinePoint.Z), new(LineLength + 1.2f, 0.012f, 1.2f)));
        Add(shop, Parts.Box("DoorMat", Palette.DoorMat, new((DoorSpan.X + DoorSpan.Y) * 0.5f, 0.006f, -half.Y + 0.7f), new(DoorSpan.Y - DoorSpan.X, 0.012f, 1.2f)));

        var h = WallHeight;
        Wall(shop, obstacles, "LeftWall", new(-half.X - (t * 0.5f), 0f, 0f), new(t, h, outerZ * 2f));
        Wall(shop, obstacles, "RightWall", new(half.X + (t * 0.5f), 0f, 0f), new(t, h, outerZ * 2f));
        WallBetween(shop, obstacles, "BackWallLeft", -outerX, BackRoomDoorSpan.X, half.Y + (t * 0.5f), h);
        WallBetween(shop, obstacles, "BackWallRight", BackRoomDoorSpan.Y, outerX, half.Y + (t * 0.5f), h);
        Add(shop, Parts.Box("BackRoomLintel", Palette.Wall, new((BackRoomDoorSpan.X + BackRoomDoorSpan.Y) * 0.5f, h - 0.25f, half.Y + (t * 0.5f)), new(BackRoomDoorSpan.Y - BackRoomDoorSpan.X, 0.5f, t)));
        WallBetween(shop, obstacles, "FrontWallLeft", -outerX, SideDoorSpan.X, -half.Y - (t * 0.5f), FrontWallHeight, Palette.FrontWall);
        WallBetween(shop, obstacles, "FrontWallMiddle", SideDoorSpan.Y, DoorSpan.X, -half.Y - (t * 0.5f), FrontWallHeight, Palette.FrontWall);
        WallBetween(shop, obstacles, "FrontWallRight", DoorSpan.Y, outerX, -half.Y - (t * 0.5f), FrontWallHeight, Palette.FrontWall);

        // Posts a little above the low wall mark the door without hiding the floor behind it from the camera.
        foreach (var x in new[] { DoorSpan.X - 0.15f, DoorSpan.Y + 0.15f, SideDoorSpan.X - 0.15f, SideDoorSpan.Y + 0.15f })
        {
            Add(shop, Parts.Box("DoorPost", Palette.WallCap, new(x, 0.5f, -half.Y - (t * 0.5f)), new(0.3f, 1f, t + 0.06f)));
            Add(shop, Parts.Shape("DoorPostCap", PrimitiveShape.Sphere, Palette.Awning, new(x, 1.08f, -half.Y - (t * 0.5f)), new(0.34f, 0.34f, 0.34f)));
        }

        Add(shop, Parts.Box("StreetMat", Palette.Awning, new((DoorSpan.X + DoorSpan.Y) * 0.5f, 0.006f, -half.Y - t - 0.7f), new(DoorSpan.Y - DoorSpan.X, 0.012f, 1.2f)));

        for (var i = 0; i < 3; i++)
        {
            var window = new Vector3(Washer3Place.X + 0.5f + (i * 4f), h - 0.5f, half.Y - 0.02f);
            Add(shop, Parts.Box("WindowFrame", Palette.WallCap, window, new(2.1f, 0.6f, 0.04f)));
            Add(shop, Parts.Box("Window", Palette.WindowPane, window + new Vector3(0f, 0f, -0.01f), new(1.9f, 0.44f, 0.04f)));
        }

        // The back room: its floor and walls are always there, its doorway fenced until its site is built.
        var roomMidX = (BackRoomX.X + BackRoomX.Y) * 0.5f;
        var roomDepth = BackRoomFarZ - half.Y;
        var roomMidZ = (half.Y + t + BackRoomFarZ + t) * 0.5f;
        floors.Add(Add(shop, Parts.SolidBox(
            "BackRoomFloor", Palette.BackRoomFloor, new(roomMidX, -0.1f, roomMidZ), new(BackRoomX.Y - BackRoomX.X + (t * 2f), 0.2f, roomDepth), Layers.Ground)));
        Wall(shop, obstacles, "BackRoomLeftWall", new(BackRoomX.X - (t * 0.5f), 0f, roomMidZ), new(t, h, roomDepth));
        Wall(shop, obstacles, "BackRoomRightWall", new(BackRoomX.Y + (t * 0.5f), 0f, roomMidZ), new(t, h, roomDepth));
        WallBetween(shop, obstacles, "BackRoomBackWall", BackRoomX.X - t, BackRoomX.Y + t, BackRoomFarZ + (t * 0.5f), h);

        gate = Add(shop, Parts.SolidBox(
            "BackRoomGate", Palette.Gate, new((BackRoomDoorSpan.X + BackRoomDoorSpan.Y) * 0.5f, 0.55f, half.Y + (t * 0.5f)), new(BackRoomDoorSpan.Y - BackRoomDoorSpan.X, 1.1f, 0.2f), Layers.Obstacles));
        obstacles.Add(gate);
    }

    private static LaundromatCameras BuildCameras(SceneObject root)
    {
        var holder = Group(root, "Cameras");
        var gameplayPose = PlayerStart + GameplayCameraOffset;
        var mainCamera = new Camera { FieldOfView = GameplayFieldOfView, Background = Palette.Sky, FarClip = 250f };
        var brain = new CameraBrain();
        holder.Children.Add(new SceneObject("MainCamera")
        {
            LocalPosition = gameplayPose,
            LocalEuler = new(GameplayCameraPitch, 0f, 0f),
            Components = { mainCamera, brain },
        });

        var gameplay = new VirtualCamera
        {
            Priority = 1,
            FieldOfView = GameplayFieldOfView,
            MinFrameWidth = GameplayMinFrameWidth,
            FrameDistance = GameplayCameraDistance,
        };
        holder.Children.Add(new SceneObject("GameplayCamera") { LocalPosition = gameplayPose, LocalEuler = new(GameplayCameraPitch, 0f, 0f), Components = { gameplay } });

        // Wide enough for the shop wall to wall, the pavement and a strip of the street.
        var shopPose = new Vector3(0f, 28f, -20.5f);
        var shop = new VirtualCamera { Priority = 0, FieldOfView = 45f, MinFrameWidth = 32f, FrameDistance = shopPose.Length() };
        holder.Children.Add(new SceneObject("ShopCamera") { LocalPosition = shopPose, LocalEuler = new(55f, 0f, 0f), Components = { shop } });

        // The places this camera visits are poses like the sites' shots (a site's shot object is a place to show), so
        // it has their lens. The shake of a finished site goes to it too: it broadcasts its noise, so the shake is seen
        // whichever camera has the view.
        var common = new VirtualCamera
        {
            Priority = 0,
            FieldOfView = GameplayFieldOfView,
            MinFrameWidth = SiteMinFrameWidth,
            FrameDistance = SiteCameraDistance,
            Noise = CameraNoiseProfile.Shake,
            NoiseAmplitudeGain = 0f,
            BroadcastNoise = true,
        };
        holder.Children.Add(new SceneObject("CommonCamera") { LocalPosition = gameplayPose, LocalEuler = new(GameplayCameraPitch, 0f, 0f), Components = { common } });
        return new LaundromatCameras(holder, mainCamera, brain, gameplay, shop, common, GameplayCameraOffset);
    }

    /// <summary>
    /// A site's shot, with the gameplay shot's long lens: it looks down on the middle between the pad and what the site
    /// turns into, so the back room's shot sees into the room behind its pad, from far enough back that the price
    /// board at the pad's front edge stands clear of the screen's bottom edge.
    /// </summary>
    /// <param name="built">The middle of what the site turns into.</param>
    /// <param name="pricePoint">Where the site's price board hangs.</param>
    private static VirtualCamera SiteCamera(SceneObject holder, string parentName, Vector3 padCentre, Vector3 built, Vector3 pricePoint)
    {
        var subject = (padCentre + built) * 0.5f;
        var distance = MathF.Max(SiteCameraDistance, DistanceToShowBelow(subject, pricePoint, SiteCameraPitch, BoardClearance));
        var back = distance * new Vector3(0f, MathF.Sin(SiteCameraPitch * Rotations.Deg2Rad), -MathF.Cos(SiteCameraPitch * Rotations.Deg2Rad));
        var camera = new VirtualCamera
        {
            Priority = 0,
            FieldOfView = GameplayFieldOfView,
            MinFrameWidth = SiteMinFrameWidth * distance / SiteCameraDistance,
            FrameDistance = distance,
        };
        holder.Children.Add(new SceneObject("SiteCamera_" + parentName)
        {
            LocalPosition = subject + back,
            LocalEuler = new(SiteCameraPitch, 0f, 0f),
            Components = { camera },
        });
        return camera;
    }

    /// <summary>
    /// How far back along a shot with the gameplay lens, tilted <paramref name="pitch"/> degrees down onto
    /// <paramref name="subject"/>, the camera must stand for the floor's row through <paramref name="point"/> to lie
    /// <paramref name="clearance"/> metres inside the screen's bottom edge. Every screen shape has the same lens
    /// vertically, so this holds on all of them.
    /// </summary>
    private static float DistanceToShowBelow(Vector3 subject, Vector3 point, float pitch, float clearance)
    {
        var tan = MathF.Tan(GameplayFieldOfView * 0.5f * Rotations.Deg2Rad);
        var sin = MathF.Sin(pitch * Rotations.Deg2Rad);
        var cos = MathF.Cos(pitch * Rotations.Deg2Rad);

        // The bottom edge meets the floor tan·d / (sin + tan·cos) short of the subject.
        return (subject.Z - point.Z + clearance) * (sin + (tan * cos)) / tan;
    }

    private static SiteAnchors WasherSite(SceneObject sites, LaundromatCameras cameras, string parentName, WasherParts washer, Vector3 place, int price, int unlockLevel)
    {
        // The pad covers the machine and its shelf, so the machine grows where the player paid.
        var padCentre = place + new Vector3(0.475f, 0f, -0.4f);
        return Site(
            sites, cameras, parentName, Palette.SiteWasher, padCentre, new(2.6f, 2f), place + new Vector3(0.475f, 0f, -2.6f),
            price, unlockLevel, viewZone: false, (parentName + "_Washer", washer.Root, WasherModel.ShirtWasher, place));
    }

    /// <summary>
    /// A site under its own parent: the pad, what it turns into (switched off), the hologram of that shown while the
    /// player pays (switched off), the kick point and the site's camera. A site with a <paramref name="viewZone"/>
    /// also gets a companion zone a little wider than its pad, in which the site's camera takes the view. Each model
    /// comes built, so that its parts are at hand for its behaviour, with the template its hologram copy is made from.
    /// </summary>
    private static SiteAnchors Site(
        SceneObject sites,
        LaundromatCameras cameras,
        string parentName,
        Color padColor,
        Vector3 padCentre,
        Vector2 padSize,
        Vector3 kickPoint,
        int price,
        int unlockLevel,
        bool viewZone,
        params (string Name, SceneObject Model, Template Hologram, Vector3 Place)[] models)
    {
        var parent = Group(sites, parentName);
        var site = Parts.Zone("Site", padCentre, new(padSize.X, 2f, padSize.Y), Tags.Construction);
        site.Children.Add(Parts.Box("Pad", padColor, new(0f, 0.02f, 0f), new(padSize.X, 0.04f, padSize.Y)));
        site.Children.Add(Parts.Box("PadInner", Color.Lerp(padColor, Palette.SiteInner, 0.6f), new(0f, 0.025f, 0f), new(padSize.X - 0.4f, 0.04f, padSize.Y - 0.4f)));
        site.Children.Add(Parts.Shape("PadMark", PrimitiveShape.Cylinder, padColor, new(0f, 0.03f, 0f), new(0.7f, 0.04f, 0.7f)));
        var vfx = Add(site, Parts.Point("VfxPoint", new(0f, 0.6f, 0f)));
        // The price board lies at the pad's front edge, below the player on screen, where it hides neither the player,
        // the hologram nor the bills flying in.
        var price3D = Add(site, Parts.Point("PricePoint", new(0f, 0.15f, -(padSize.Y * 0.5f) - 0.45f)));
        parent.Children.Add(site);

        // What the site turns into stands amid its models: the finished building punches where it stands, and a
        // player who paid standing where it now is gets put aside.
        var middle = Vector3.Zero;
        foreach (var (_, _, _, place) in models)
        {
            middle += place / models.Length;
        }

        var built = new SceneObject(parentName + "_Built") { LocalPosition = middle, ActiveSelf = false };
        var placed = new List<SceneObject>();
        foreach (var (name, model, _, place) in models)
        {
            model.Name = name;
            model.Transform.LocalPosition = place - middle;
            built.Children.Add(model);
            placed.Add(model);
        }

        // Bills land in the middle of what is being built.
        var receive = Add(site, Parts.Point("ItemReceivePoint", middle - padCentre + new Vector3(0f, 0.3f, 0f)));

        // The hologram's root stands amid its models, so that its punch swells it where it stands.
        var hologram = new SceneObject(parentName + "_Hologram") { LocalPosition = middle, ActiveSelf = false };
        foreach (var (name, _, look, place) in models)
        {
            var copy = Hologram.Of(look.Build());
            copy.Name = name;
            copy.Transform.LocalPosition = place - middle;
            hologram.Children.Add(copy);
        }

        parent.Children.Add(built);
        parent.Children.Add(hologram);
        var kick = Add(parent, Parts.Point("KickPoint", kickPoint));
        // The companion zone reaches out at the pad's sides and front, never past its back: what it hides while the player
        // stands in it (the back room's gate) must be back before the player can step where it stands.
        var companion = viewZone
            ? Add(parent, Parts.Zone(ZoneNames.AdditionalTrigger, padCentre + new Vector3(0f, 0f, -0.6f), new(padSize.X + 1.2f, 2f, padSize.Y), Tags.AddTrigger))
            : null;

        var camera = SiteCamera(cameras.Holder, parentName, padCentre, middle, price3D.Transform.LocalPosition + padCentre);
        return new SiteAnchors(parent, site, built, placed, hologram, kick, receive, vfx, price3D, companion, camera, price, unlockLevel);
    }

    /// <summary>A few bills on the floor beside the player's start; the pile's own trigger pays them out.</summary>
    private static SceneObject TutorialCashPile()
    {
        var pile = Parts.Zone("TutorialCash", TutorialCash, new(1.2f, 1.5f, 1.2f));
        for (var i = 0; i < 8; i++)
        {
            var bill = FurnitureModels.BuildBill();
            bill.Transform.LocalPosition = new(((i % 2) - 0.5f) * 0.5f, 0.03f + ((i / 2) * 0.065f), ((i / 4) - 0.5f) * 0.1f);
            bill.Transform.LocalEulerAngles = new(0f, ((i * 23) % 30) - 15f, 0f);
            pile.Children.Add(bill);
        }

        return pile;
    }

    private static void AddTree(SceneObject parent, Vector3 at)
    {
        var tree = Add(parent, Parts.Point("Tree", at));
        tree.Children.Add(Parts.Shape("Trunk", PrimitiveShape.Cylinder, Palette.TreeTrunk, new(0f, 0.6f, 0f), new(0.3f, 1.2f, 0.3f)));
        tree.Children.Add(Parts.Shape("Crown", PrimitiveShape.Sphere, Palette.TreeLeaves, new(0f, 1.8f, 0f), new(1.8f, 1.6f, 1.8f)));
    }

    private static void AddPlant(SceneObject parent, List<SceneObject> obstacles, Vector3 at)
    {
        var plant = Add(parent, new SceneObject("Plant")
        {
            LocalPosition = at,
            Layer = Layers.Obstacles,
            Components = { new BoxCollider { Center = new(0f, 0.3f, 0f), Size = new(0.7f, 0.6f, 0.7f) } },
        });
        plant.Children.Add(Parts.Shape("Pot", PrimitiveShape.Cylinder, Palette.PlantPot, new(0f, 0.3f, 0f), new(0.7f, 0.6f, 0.7f)));
        plant.Children.Add(Parts.Shape("Leaves", PrimitiveShape.Sphere, Palette.TreeLeaves, new(0f, 0.95f, 0f), new(0.9f, 0.9f, 0.9f)));
        obstacles.Add(plant);
    }

    private static void Wall(SceneObject parent, List<SceneObject> obstacles, string name, Vector3 foot, Vector3 size, Color? color = null)
    {
        obstacles.Add(Add(parent, Parts.SolidBox(name, color ?? Palette.Wall, foot + new Vector3(0f, size.Y * 0.5f, 0f), size, Layers.Obstacles)));
        Add(parent, Parts.Box(name + "Cap", Palette.WallCap, foot + new Vector3(0f, size.Y + 0.03f, 0f), new(size.X + 0.06f, 0.06f, size.Z + 0.06f)));
    }

    /// <summary>A wall along X from <paramref name="fromX"/> to <paramref name="toX"/>, centred on <paramref name="z"/>.</summary>
    private static void WallBetween(SceneObject parent, List<SceneObject> obstacles, string name, float fromX, float toX, float z, float height, Color? color = null) =>
        Wall(parent, obstacles, name, new((fromX + toX) * 0.5f, 0f, z), new(toX - fromX, height, WallThickness), color);

    /// <summary>A solid with nothing drawn, standing on the ground along the edge of a walkable area: centre and size in X and Z.</summary>
    private static void PavementEdge(SceneObject parent, Vector2 centre, Vector2 size) =>
        Add(parent, new SceneObject("PavementEdge")
        {
            LocalPosition = new(centre.X, WallHeight * 0.5f, centre.Y),
            LocalScale = new(size.X, WallHeight, size.Y),
            Layer = Layers.Obstacles,
            Components = { new BoxCollider() },
        });

    private static SceneObject Group(SceneObject parent, string name) => Add(parent, new SceneObject(name));

    private static SceneObject Place(SceneObject parent, SceneObject model, Vector3 at)
    {
        model.Transform.LocalPosition = at;
        return Add(parent, model);
    }

    private static SceneObject Add(SceneObject parent, SceneObject child)
    {
        parent.Children.Add(child);
        return child;
    }
}
