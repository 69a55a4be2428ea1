using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Looks;
using Sudsville.Game.Platform;
using Sudsville.Game.UI;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The HUD on a 1920×1080 reference canvas: the stick over the whole screen underneath everything, the money and
/// lost-and-found counters in the top left corner with the ledger icon beside the money, the settings gear in the top right corner, the upgrade shop at the
/// right while it is open, and the "Full!" pop-up above the player's head. Nothing but the gear, the ledger icon, the stick and the open
/// shop catches the pointer, so a press anywhere else starts walking. Each counter is one small box, its icon or
/// caption and its number side by side on a panel, tucked into the corner: the middle of the top edge is where the
/// machines on the back wall show their lights as the camera follows the player, and the canvas scales with the
/// window, so the boxes keep to the corner at every window size.
/// </summary>
public sealed record LaundromatHud(SceneObject Root, Canvas Canvas, InGamePanel Panel, UiRect MoneyIcon, FullText FullText, UpgradeShop Shop)
{
    /// <summary>The ledger icon's object, beside the money counter.</summary>
    public const string LedgerButtonName = "LedgerButton";

    /// <summary>The gear button's object, found by the window's tests.</summary>
    public const string SettingsButtonName = "SettingsButton";

    /// <summary>The notice that progress cannot be saved, shown while writes fail.</summary>
    public const string SaveNoticePanelName = "SaveNoticePanel";

    public static readonly Color MoneyColor = Color.FromHex("#FFD966");

    private static readonly Color counterColor = Color.White;
    public static readonly Color OutlineColor = Palette.PanelInk;
    private static readonly Color resourceColor = Color.FromHex("#F4B6C2");
    private static readonly Color fullColor = Color.FromHex("#FF6B6B");
    private static readonly Color fullPanelColor = Color.FromHex("#FFFFFF").WithAlpha(0.92f);
    private static readonly Color counterPanelColor = OutlineColor.WithAlpha(0.78f);

    /// <summary>Reference pixels between the counters and the left edge.</summary>
    private const float CornerMargin = 24f;

    private const float MoneyBoxWidth = 330f;

    public static LaundromatHud Build()
    {
        var moneyBox = CounterBox("MoneyBox", top: 16f, width: MoneyBoxWidth, height: 92f, captionWidth: 110f, fontSize: 72f, MoneyCaption(out var moneyIcon), out var money);

        // The caption is as wide as "Lost & Found" in the HUD font, and the count starts past it, so that the two never
        // share a pixel however many finds there are.
        var lostAndFoundBox = CounterBox(
            "LostAndFoundBox", top: 120f, width: 330f, height: 72f, captionWidth: 248f, fontSize: 54f, TextCaption("Lost & Found", 32f, 208f, resourceColor), out var lostAndFound);
        var joystick = new Joystick();
        var panel = new InGamePanel { joystick = joystick, money_MaterialHudBox = money, resource_MaterialHudBoxList = [lostAndFound] };
        var fullTextObject = FullPopUp(out var fullText);
        var canvas = new Canvas { ReferenceResolution = new(1920f, 1080f) };
        var shop = UpgradeShop.Build();

        var root = new SceneObject("Canvas")
        {
            Components = { canvas, new UIController { inGamePanel = panel } },
            Children =
            {
                new SceneObject("InGamePanel")
                {
                    Components = { FullScreen(), panel },
                    Children =
                    {
                        new SceneObject("Joystick") { Components = { FullScreen(), joystick } },
                        moneyBox,
                        LedgerButton(),
                        lostAndFoundBox,
                        SettingsButton(),
                    },
                },
                shop.Root,
                fullTextObject,
                FrameRate(),
                SaveNoticeLine(),
            },
        };
        return new LaundromatHud(root, canvas, panel, moneyIcon, fullText, shop);
    }

    /// <summary>The ledger's icon just right of the money counter, whose story it tells: opens the ledger over the game, which waits meanwhile.</summary>
    private static SceneObject LedgerButton()
    {
        var button = new Button();
        button.OnClick.Add(() => GameSession.Current.LedgerScreen?.OpenLedger());
        return new SceneObject(LedgerButtonName)
        {
            Components =
            {
                new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(CornerMargin + MoneyBoxWidth + 16f, 16f), Size = new(92f, 92f) },
                new Image { Sprite = Sprite.Circle, Color = counterPanelColor },
                button,
                new ScreenObstacle(),
            },
            Children =
            {
                new SceneObject("Chart")
                {
                    Components = { new UiRect { Size = new(60f, 60f) }, new Image { Sprite = Sprite.ForIcon(IconNames.Chart), Color = MoneyColor, RaycastTarget = false } },
                },
            },
        };
    }

    /// <summary>The gear in the top-right corner: opens the settings over the game, which waits meanwhile.</summary>
    private static SceneObject SettingsButton()
    {
        var button = new Button();
        button.OnClick.Add(() => GameSession.Current.SettingsScreen?.Open());
        return new SceneObject(SettingsButtonName)
        {
            Components =
            {
                new UiRect { Anchor = new(1f, 0f), Pivot = new(1f, 0f), AnchoredPosition = new(-32f, 32f), Size = new(120f, 120f) },
                new Image { Sprite = Sprite.Circle, Color = OutlineColor.WithAlpha(0.55f) },
                button,
                new ScreenObstacle(),
            },
            Children =
            {
                new SceneObject("Gear")
                {
                    Components = { new UiRect { Size = new(84f, 84f) }, new Image { Sprite = Sprite.ForIcon(IconNames.Gear), Color = Color.White, RaycastTarget = false } },
                },
            },
        };
    }

    /// <summary>
    /// The line at the bottom middle that says progress cannot be saved, shown only while writes fail: small and out of
    /// the way of the play, as the game goes on regardless.
    /// </summary>
    private static SceneObject SaveNoticeLine()
    {
        var text = new Label { FontSize = 36f, Color = Color.White, OutlineWidth = 4f, OutlineColor = OutlineColor };
        var panel = new SceneObject(SaveNoticePanelName)
        {
            ActiveSelf = false,
            Components = { new UiRect { Anchor = new(0.5f, 1f), Pivot = new(0.5f, 1f), AnchoredPosition = new(0f, -24f), Size = new(1100f, 64f) } },
            Children =
            {
                new SceneObject("Panel")
                {
                    Components = { FullScreen(), new Image { Sprite = Sprite.RoundedRectangle(32f), Color = fullColor.WithAlpha(0.85f), RaycastTarget = false } },
                },
                new SceneObject("noticeTxt") { Components = { FullScreen(), text } },
            },
        };
        return new SceneObject("SaveNotice")
        {
            Components = { FullScreen(), new SaveNotice { noticeTxt = text, panel = panel } },
            Children = { panel },
        };
    }

    /// <summary>The frame rate at the bottom left, counted all the time and shown with F3.</summary>
    private static SceneObject FrameRate()
    {
        var text = new Label { FontSize = 40f, Color = Color.White, Alignment = TextAlignment.Left, OutlineWidth = 4f, OutlineColor = OutlineColor };
        var label = new SceneObject("FPSDisplayTxt")
        {
            ActiveSelf = false,
            Components = { new UiRect { Anchor = Vector2.UnitY, Pivot = Vector2.UnitY, AnchoredPosition = new(24f, -24f), Size = new(260f, 56f) }, text },
        };
        return new SceneObject("FPSCounter")
        {
            Components = { FullScreen(), new FPSCounter { displayFPS = true, FPSDisplayTxt = text }, new FrameRateSwitch { label = label } },
            Children = { label },
        };
    }

    private static UiRect FullScreen() => new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero };

    /// <summary>
    /// A counter in the top left corner: a rounded panel with the caption at its left and the number just right of it, so
    /// that the two read as one; the number is what punches.
    /// </summary>
    private static SceneObject CounterBox(string name, float top, float width, float height, float captionWidth, float fontSize, SceneObject caption, out MaterialHudBox box)
    {
        var count = new Label
        {
            FontSize = fontSize,
            Color = counterColor,
            Alignment = TextAlignment.Left,
            OutlineWidth = 5f,
            OutlineColor = OutlineColor,
        };
        box = new MaterialHudBox { countTxt = count };
        return new SceneObject(name)
        {
            Components = { new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(CornerMargin, top), Size = new(width, height) }, box, new ScreenObstacle() },
            Children =
            {
                new SceneObject("Panel")
                {
                    Components = { FullScreen(), new Image { Sprite = Sprite.RoundedRectangle(height * 0.5f), Color = counterPanelColor, RaycastTarget = false } },
                },
                caption,
                new SceneObject("countTxt")
                {
                    Components =
                    {
                        new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new(0f, 0.5f), AnchoredPosition = new(captionWidth, 0f), Size = new(-captionWidth - 24f, 0f) },
                        count,
                    },
                },
            },
        };
    }

    /// <summary>The money counter's bill, at the left of its box: where the flying cash icons land.</summary>
    private static SceneObject MoneyCaption(out UiRect icon)
    {
        icon = new UiRect { Anchor = new(0f, 0.5f), Pivot = new(0f, 0.5f), AnchoredPosition = new(20f, 0f), Size = new(84f, 70f) };
        return new SceneObject("Icon")
        {
            Components = { icon, new Image { Sprite = Sprite.ForIcon(IconNames.Bill), Color = MoneyColor, RaycastTarget = false } },
        };
    }

    private static SceneObject TextCaption(string text, float fontSize, float width, Color color) => new("Icon")
    {
        Components =
        {
            new UiRect { Anchor = new(0f, 0.5f), Pivot = new(0f, 0.5f), AnchoredPosition = new(28f, 0f), Size = new(width, 60f) },
            new Label { Text = text, FontSize = fontSize, Color = color, Alignment = TextAlignment.Left, OutlineWidth = 4f, OutlineColor = OutlineColor },
        },
    };

    /// <summary>
    /// The pop-up starts invisible (the pop-up also fades itself out on its first frame): the panel with its text,
    /// and beside it the icon of what is full, the bag for dirty laundry or a shirt for the clean stack.
    /// </summary>
    private static SceneObject FullPopUp(out FullText fullText)
    {
        var panelGroup = new CanvasGroup { Alpha = 0f, BlocksRaycasts = false, Interactable = false };
        var dirtyIcon = PopUpIcon(IconNames.Bag);
        var cleanIcon = PopUpIcon(IconNames.Shirt);
        fullText = new FullText { fullText = panelGroup, dirtyIcon = dirtyIcon, cleanIcon = cleanIcon };
        return new SceneObject("FullText")
        {
            Components = { new UiRect { Anchor = new(0.5f, 0.26f), Size = new(520f, 150f) }, fullText },
            Children =
            {
                new SceneObject("Panel")
                {
                    Components =
                    {
                        new UiRect { AnchorMin = new(0.3f, 0f), AnchorMax = Vector2.One, Size = Vector2.Zero },
                        panelGroup,
                        new Image { Sprite = Sprite.RoundedRectangle(40f), Color = fullPanelColor, RaycastTarget = false },
                    },
                    Children =
                    {
                        new SceneObject("Text")
                        {
                            Components =
                            {
                                FullScreen(),
                                new Label { Text = "Full!", FontSize = 96f, Color = fullColor, OutlineWidth = 5f, OutlineColor = OutlineColor },
                            },
                        },
                    },
                },
                new SceneObject("DirtyIcon") { Components = { IconRect(), dirtyIcon } },
                new SceneObject("CleanIcon") { Components = { IconRect(), cleanIcon } },
            },
        };
    }

    private static UiRect IconRect() => new() { Anchor = new(0.13f, 0.5f), Size = new(130f, 130f) };

    private static Image PopUpIcon(string icon) =>
        new() { Sprite = Sprite.ForIcon(icon), Color = fullColor.WithAlpha(0f), RaycastTarget = false };
}
