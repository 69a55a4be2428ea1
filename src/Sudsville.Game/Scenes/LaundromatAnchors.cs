using Sudsville.Engine.Scene;
using Sudsville.Game.Scenes.Models;

namespace Sudsville.Game.Scenes;

/// <summary>
/// Every place of the laundromat that the game's components are given, by name, so that wiring never searches the
/// scene for strings. Volumes are trigger boxes on the zone layer; points are empty objects.
/// </summary>
public sealed record LaundromatAnchors
{
    public required SceneObject Root { get; init; }

    public required SceneObject PlayerStart { get; init; }

    /// <summary>The tutorial's starting cash: its own trigger, the bills as its children.</summary>
    public required SceneObject TutorialCash { get; init; }

    /// <summary>The dirty pile's object, which carries the player's trigger.</summary>
    public required SceneObject DirtyPile { get; init; }

    /// <summary>Anchor of the garments lying on the pile.</summary>
    public required SceneObject DirtyPileStack { get; init; }

    /// <summary>The pile's heap of pieces shown by its fill.</summary>
    public required SceneObject DirtyPileHeap { get; init; }

    public required SceneObject DirtyPileSmell { get; init; }

    public required SceneObject CleanTable { get; init; }

    public required SceneObject CleanTableStackA { get; init; }

    public required SceneObject CleanTableStackB { get; init; }

    /// <summary>The player's drop zone on the table's far side, tagged "CleanStack".</summary>
    public required SceneObject CleanStackZone { get; init; }

    public required SceneObject ReceptionDesk { get; init; }

    /// <summary>The three bill stack points on the desk, each with its own pick-up trigger.</summary>
    public required IReadOnlyList<SceneObject> BillStackPoints { get; init; }

    /// <summary>Where paying customers stand, in front of the cash box; the "Cashbox" volume lies here.</summary>
    public required SceneObject CashBoxPoint { get; init; }

    /// <summary>The cash box model on the desk.</summary>
    public required SceneObject CashBox { get; init; }

    /// <summary>The two points on the pavement where customers appear.</summary>
    public required IReadOnlyList<SceneObject> CustomerSpawnPoints { get; init; }

    /// <summary>The door, which a new customer turns to face.</summary>
    public required SceneObject EnterPoint { get; init; }

    public required SceneObject DropPoint { get; init; }

    /// <summary>Head of the line; the line runs from here along +X with room for 16 customers.</summary>
    public required SceneObject LinePoint { get; init; }

    public required SceneObject ExitPoint { get; init; }

    /// <summary>"Drop", at the drop point beside the pile.</summary>
    public required SceneObject DropVolume { get; init; }

    /// <summary>"Take", around the head of the line by the clean table.</summary>
    public required SceneObject TakeVolume { get; init; }

    /// <summary>"Cashbox", at the cash box point.</summary>
    public required SceneObject CashboxVolume { get; init; }

    /// <summary>"Exit", at the exit point on the pavement past the door.</summary>
    public required SceneObject ExitVolume { get; init; }

    public required SceneObject AssistantTakePoint { get; init; }

    /// <summary>"Take_Ast", at the assistants' take point by the pile.</summary>
    public required SceneObject AssistantTakeVolume { get; init; }

    public required SceneObject AssistantDropPoint { get; init; }

    /// <summary>"Drop_Ast", at the assistants' drop point by the clean table.</summary>
    public required SceneObject AssistantDropVolume { get; init; }

    /// <summary>Where hired assistants appear, one metre apart along +Z from here.</summary>
    public required SceneObject AssistantSpawnPoint { get; init; }

    /// <summary>"SpawnPoint", along the assistants' starting spots.</summary>
    public required SceneObject AssistantSpawnVolume { get; init; }

    /// <summary>Where hired assistants appear while the back room is fenced off, one metre apart along +Z from here.</summary>
    public required SceneObject AssistantShopSpawnPoint { get; init; }

    /// <summary>"SpawnPoint", along the assistants' starting spots in the shop.</summary>
    public required SceneObject AssistantShopSpawnVolume { get; init; }

    public required SiteAnchors Washer1Site { get; init; }

    public required SiteAnchors UpgradeCornerSite { get; init; }

    public required SiteAnchors Washer2Site { get; init; }

    public required SiteAnchors Washer3Site { get; init; }

    public required SiteAnchors ThriftShopSite { get; init; }

    public required SiteAnchors BackRoomSite { get; init; }

    /// <summary>The sites in the order the game reveals them.</summary>
    public IReadOnlyList<SiteAnchors> Sites => [Washer1Site, UpgradeCornerSite, Washer2Site, Washer3Site, ThriftShopSite, BackRoomSite];

    /// <summary>The washer Washer 1's site turns into.</summary>
    public required WasherParts Washer1 { get; init; }

    public required WasherParts Washer2 { get; init; }

    public required WasherParts Washer3 { get; init; }

    /// <summary>The two trouser washers the back room's site turns into.</summary>
    public required IReadOnlyList<WasherParts> TrouserWashers { get; init; }

    /// <summary>Every washer of the level: the shirt washers in the order their sites are revealed, then the trouser washers.</summary>
    public IReadOnlyList<WasherParts> Washers => [Washer1, Washer2, Washer3, .. TrouserWashers];

    /// <summary>The parent named "STAGE1" (Washer 1's site).</summary>
    public SceneObject Stage1 => Washer1Site.Parent;

    /// <summary>The parent named "STAGE2" (the back room's site).</summary>
    public SceneObject Stage2 => BackRoomSite.Parent;

    /// <summary>The upgrade corner's desk, revealed when its site is built; its dwell zone opens the upgrades.</summary>
    public SceneObject UpgradeDesk => UpgradeCornerSite.Models[0];

    public required SceneObject UpgradeDwellZone { get; init; }

    public SceneObject ThriftShop => ThriftShopSite.Models[0];

    /// <summary>The thrift shop's kiosk and the places on it where finds arrive, bills pile up and the price board hangs.</summary>
    public required ThriftShopParts ThriftKiosk { get; init; }

    /// <summary>The thrift shop's counter zone, where standing exchanges the carried finds.</summary>
    public required SceneObject ThriftShopDwellZone { get; init; }

    /// <summary>The zone at the thrift shop's end where the piled bills are collected.</summary>
    public required SceneObject ThriftShopMoneyZone { get; init; }

    /// <summary>What the back room's site reveals: its two trouser washers.</summary>
    public SceneObject BackRoom => BackRoomSite.Built;

    /// <summary>The fence across the back room's doorway, to be hidden when the back room is built.</summary>
    public required SceneObject BackRoomGate { get; init; }

    public required SceneObject LostAndFoundBin { get; init; }

    /// <summary>Where the bin's finds lie, to be picked up.</summary>
    public required SceneObject LostAndFoundFinds { get; init; }

    /// <summary>The street's two ends for the traffic: element 0 at +X, element 1 at −X, each on its own lane.</summary>
    public required IReadOnlyList<SceneObject> CarSpawnPoints { get; init; }

    public required LaundromatCameras Cameras { get; init; }

    /// <summary>The floors, each marked as walkable ground for the navigation grid.</summary>
    public required IReadOnlyList<SceneObject> NavFloors { get; init; }

    /// <summary>The solids (walls, gate, furniture, the sites' models), each marked as an obstacle of the navigation grid.</summary>
    public required IReadOnlyList<SceneObject> NavObstacles { get; init; }
}
