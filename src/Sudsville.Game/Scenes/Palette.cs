using Sudsville.Engine.Rendering;

namespace Sudsville.Game.Scenes;

/// <summary>
/// Every colour of the laundromat in one place: flat pastels, a soft ink for outlines and tyres, and no pure black,
/// so that the scene stays bright under the flat light.
/// </summary>
public static class Palette
{
    // Outdoors.
    public static readonly Color Grass = Color.FromHex("#C4E6B8");
    public static readonly Color Asphalt = Color.FromHex("#9AA0B8");
    public static readonly Color LaneMark = Color.FromHex("#F7F7FA");
    public static readonly Color Pavement = Color.FromHex("#E9E4F2");
    public static readonly Color Kerb = Color.FromHex("#CFC8E0");
    public static readonly Color TreeLeaves = Color.FromHex("#9ED8A3");
    public static readonly Color TreeTrunk = Color.FromHex("#C9A27E");
    public static readonly Color Sky = Color.FromHex("#BFE4F7");

    // The shop's shell.
    public static readonly Color ShopFloor = Color.FromHex("#FFF4E6");
    public static readonly Color BackRoomFloor = Color.FromHex("#F3EAF8");
    public static readonly Color Wall = Color.FromHex("#D9F0FB");
    public static readonly Color WallCap = Color.FromHex("#9CCDEA");
    public static readonly Color FrontWall = Color.FromHex("#BFE3F5");
    public static readonly Color WindowPane = Color.FromHex("#F0FAFF");
    public static readonly Color WashArea = Color.FromHex("#EAF6F8");
    public static readonly Color CounterArea = Color.FromHex("#F6EEFA");
    public static readonly Color DoorMat = Color.FromHex("#F7B8C8");
    public static readonly Color LineRug = Color.FromHex("#FFE0B8");
    public static readonly Color Awning = Color.FromHex("#FF9FB2");
    public static readonly Color AwningStripe = Color.FromHex("#FFF1F4");
    public static readonly Color Gate = Color.FromHex("#F6C28B");
    public static readonly Color PlantPot = Color.FromHex("#F4A988");

    // Furniture.
    public static readonly Color Wood = Color.FromHex("#F3CFA4");
    public static readonly Color WoodDark = Color.FromHex("#DDAF82");
    public static readonly Color DeskBody = Color.FromHex("#CDBBFF");
    public static readonly Color DeskTop = Color.FromHex("#EEE6FF");
    public static readonly Color CashBox = Color.FromHex("#FF9AA8");
    public static readonly Color CashBoxLid = Color.FromHex("#FFD1D8");
    public static readonly Color BinBody = Color.FromHex("#8EC9B7");
    public static readonly Color BinRim = Color.FromHex("#C2EBDD");
    public static readonly Color UpgradeDesk = Color.FromHex("#FFD98A");
    public static readonly Color UpgradeScreen = Color.FromHex("#9FD8FF");
    public static readonly Color Kiosk = Color.FromHex("#B8E6C9");

    // Washing machines.
    public static readonly Color WasherBody = Color.FromHex("#FBFCFF");
    public static readonly Color WasherPanel = Color.FromHex("#A6D8F0");
    public static readonly Color WasherTrouserPanel = Color.FromHex("#FFB9A8");
    public static readonly Color WasherDoor = Color.FromHex("#8DB8D9");
    public static readonly Color WasherDrum = Color.FromHex("#A8DDFB");
    public static readonly Color WasherShelf = Color.FromHex("#E2EEF8");
    public static readonly Color WasherButton = Color.FromHex("#FF9AA8");
    public static readonly Color WasherButtonOn = Color.FromHex("#7EE0A1");
    public static readonly Color WasherSuds = Color.FromHex("#5FB4E8");
    public static readonly Color TumbleA = Color.FromHex("#FF8FA3");
    public static readonly Color TumbleB = Color.FromHex("#FFD166");
    public static readonly Color TumbleC = Color.FromHex("#9B8CFF");

    // Construction sites: each kind of site has its own pad colour, so the floor says what will stand there.
    public static readonly Color SiteWasher = Color.FromHex("#FFE38F");
    public static readonly Color SiteUpgrade = Color.FromHex("#B9EBD9");
    public static readonly Color SiteThrift = Color.FromHex("#FFC8A8");
    public static readonly Color SiteBackRoom = Color.FromHex("#D7C6FF");
    public static readonly Color SiteInner = Color.FromHex("#FFFDF5");
    public static readonly Color Hologram = Color.FromHex("#7FE3FF");

    // Money.
    public static readonly Color Bill = Color.FromHex("#7FD494");
    public static readonly Color BillBand = Color.FromHex("#E8F8EC");

    // Laundry: base colours before the garment shader's colour seed tints them.
    public static readonly Color GarmentClean = Color.FromHex("#F5FAFF");
    public static readonly Color GarmentDirty = Color.FromHex("#BBA995");
    public static readonly Color Stain = Color.FromHex("#8F7A66");
    public static readonly IReadOnlyList<Color> HeapPieces =
    [
        Color.FromHex("#C9B49E"),
        Color.FromHex("#B7A7C9"),
        Color.FromHex("#A9BFA4"),
        Color.FromHex("#D1A9A0"),
        Color.FromHex("#A7B6C9"),
    ];

    // People.
    public static readonly Color Skin = Color.FromHex("#FFD9BE");
    public static readonly Color Eye = Color.FromHex("#3B3350");
    public static readonly Color Cheek = Color.FromHex("#FFB3B3");
    public static readonly Color PlayerShirt = Color.FromHex("#7CC6F2");
    public static readonly Color PlayerTrousers = Color.FromHex("#6A78B8");
    public static readonly Color PlayerCap = Color.FromHex("#FF8FA8");
    public static readonly Color PlayerBag = Color.FromHex("#FFBE76");
    public static readonly Color PlayerBagFlap = Color.FromHex("#F5A25A");
    public static readonly Color Shoe = Color.FromHex("#4A4166");
    public static readonly Color Hair = Color.FromHex("#8A6A5C");

    // The assistants' uniform: warmer and stronger than any customer's outfit, and nothing like the player's blue and pink.
    public static readonly Color AssistantShirt = Color.FromHex("#FF8A65");
    public static readonly Color AssistantTrousers = Color.FromHex("#3FA7A0");
    public static readonly Color AssistantHair = Color.FromHex("#5A3E36");
    public static readonly Color AssistantApron = Color.FromHex("#FFF6E0");
    public static readonly Color AssistantBadge = Color.FromHex("#FFD54F");

    // Cars.
    public static readonly IReadOnlyList<Color> CarBodies =
    [
        Color.FromHex("#FF9AA2"),
        Color.FromHex("#9FE3E0"),
        Color.FromHex("#FFD3A8"),
        Color.FromHex("#C7CEF5"),
    ];

    public static readonly Color CarWindow = Color.FromHex("#E3F6FF");
    public static readonly Color Tyre = Color.FromHex("#4A4A5E");
    public static readonly Color Headlight = Color.FromHex("#FFF5B8");

    // Effects.
    public static readonly Color Bubble = Color.FromHex("#DDF4FF");
    public static readonly Color BubbleTint = Color.FromHex("#A8DDFB");
    public static readonly Color Puff = Color.FromHex("#FFFFFF");
    public static readonly Color PuffShade = Color.FromHex("#E6E0F5");
    public static readonly Color MoneyGold = Color.FromHex("#FFE38A");
    public static readonly Color Sparkle = Color.FromHex("#FFF3A8");
    public static readonly Color SparkleWarm = Color.FromHex("#FFC46B");
    public static readonly Color AssistantSparkle = Color.FromHex("#F3B8FF");
    public static readonly Color Smell = Color.FromHex("#B9D98A");
    public static readonly Color Dust = Color.FromHex("#EDE4D8");

    /// <summary>Fades to nothing over a particle's life.</summary>
    public static readonly Color FadeOut = new(1f, 1f, 1f, 0f);

    // Guidance: the tutorial's arrow and markers in a warm orange nothing else in the shop wears, the floor signs in a
    // calm blue ink that reads on every floor colour.
    public static readonly Color TutorialArrow = Color.FromHex("#FF8A3D");
    public static readonly Color TutorialMarker = Color.FromHex("#FF8A3D");
    public static readonly Color TutorialMarkerGlow = Color.FromHex("#FFD7A8");
    public static readonly Color FloorSign = Color.FromHex("#4F7FD9");
    public static readonly Color FloorSignFill = Color.FromHex("#8FB4F2");

    // Panels over the game: the upgrade shop, the pause and the settings menus share a cream card, an ink, a purple
    // for ribbons and the main buttons, a green for yes and a red for what cannot be undone.
    public static readonly Color PanelInk = Color.FromHex("#3B2F5C");
    public static readonly Color PanelCard = Color.FromHex("#FFF8EC");
    public static readonly Color PanelPurple = Color.FromHex("#8B6CFF");
    public static readonly Color PanelPurpleOutline = Color.FromHex("#4B36A8");
    public static readonly Color ButtonGreen = Color.FromHex("#4CD46A");
    public static readonly Color ButtonGreenPressed = Color.FromHex("#34A852");
    public static readonly Color ButtonGreenOutline = Color.FromHex("#237A3A");
    public static readonly Color ButtonRed = Color.FromHex("#FF6B6B");
    public static readonly Color ButtonRedOutline = Color.FromHex("#A83A3A");
    public static readonly Color WarningOutline = Color.FromHex("#6E1F1F");

    // The menus: a dark backdrop over the game, a warm ring round the button the keys would choose, quieter inks for
    // lines that only explain.
    public static readonly Color MenuBackdrop = Color.FromHex("#1B1433");
    public static readonly Color MenuFocus = Color.FromHex("#FFC53D");
    public static readonly Color MenuRowFocus = Color.FromHex("#EFE8FF");
    public static readonly Color MenuHint = Color.FromHex("#5E5180");
    public static readonly Color MenuDetail = Color.FromHex("#7A6FA0");
    public static readonly Color MenuNote = Color.FromHex("#9A90B5");
    public static readonly Color SwitchOff = Color.FromHex("#B9B0CC");
    public static readonly Color SwitchOffOutline = Color.FromHex("#6F6690");
    public static readonly Color SliderTrack = Color.FromHex("#E4DCF2");

    // The upgrade shop.
    public static readonly Color ShopList = Color.FromHex("#EEE8FA");
    public static readonly Color ShopIconBubble = Color.FromHex("#F0EBFF");
    public static readonly Color ShopSelection = Color.FromHex("#FFB238");
    public static readonly Color ShopHelp = Color.FromHex("#7D71A0");
    public static readonly Color ShopPriceDisabled = Color.FromHex("#C4BED3");
    public static readonly Color ShopTabSelected = Color.FromHex("#7BC6F0");
    public static readonly Color ShopTabOther = Color.FromHex("#B9B3CF");
    public static readonly Color ShopTabHovered = Color.FromHex("#9AD5F5");
    public static readonly Color ShopTabPressed = Color.FromHex("#5FB3E3");
}
