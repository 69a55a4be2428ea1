/*
 * Builds the upgrade shop's panel in code and returns its root together with the UpgradePanel that
 * runs it. Build makes the two lists, the tabs, the tutorial hand and the animator, passes them to
 * the panel, then places them on a card under a root that starts switched off. The rows are not
 * made here: the panel gets the Button template, whose BuildButton makes one row with an
 * UpgradeBtn wired to its labels, price pill and pointer events. Closing runs through the
 * animator, whose Leave state ends with an event that calls back into the panel. Sizes and offsets
 * depend on each other across the methods, so a change to the card, list or row also shifts what
 * the tabs and the hand line up with.
 */
using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.UI;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The upgrade shop on the HUD: a card at the right, below the money counter, so that the player at the middle of the
/// screen stays in sight with the purchase's sparkle and the counter shows the money going down, with a
/// ribbon title, two folder tabs (the laundry's lines and the staff's), the list of line buttons under them and a
/// line of help for players without a pointer. It starts switched off; the upgrade desk switches it on, its
/// animator pops it open and plays it out on "Leave".
/// </summary>
public sealed record UpgradeShop(SceneObject Root, UpgradePanel Panel)
{
    public const string FirstTabText = "Laundry";
    public const string SecondTabText = "Staff";
    public const string TitleText = "Upgrades";
    /// <summary>
    /// Shown as one label in a strip 44 units high under the list, so it has to stay a single short
    /// line.
    /// </summary>
    public const string HelpText = "Arrows / D-pad: choose    Enter / A: buy    Walk off: close";

    /// <summary>
    /// Build gives this colour to the first tab and OtherTabColor to the second, matching the list
    /// that starts switched on.
    /// </summary>
    public static readonly Color SelectedTabColor = Palette.ShopTabSelected;
    public static readonly Color OtherTabColor = Palette.ShopTabOther;
    /// <summary>
    /// The three price colours go to UpgradeBtn along with the pill image, because the row's own
    /// button has no colour transition.
    /// </summary>
    public static readonly Color PriceColor = Palette.ButtonGreen;
    public static readonly Color PricePressedColor = Palette.ButtonGreenPressed;
    public static readonly Color PriceDisabledColor = Palette.ShopPriceDisabled;

    private const float OpenSeconds = 0.32f;
    /// <summary>
    /// Also the delay between the Leave trigger and the panel being switched off, since the closing
    /// event sits at the end of this state.
    /// </summary>
    private const float LeaveSeconds = 0.22f;

    /// <summary>
    /// Static fields are initialised in the order they are written, so the colours stay above the
    /// Button template: BuildButton reads them and would get default values if it ran before they
    /// were set.
    /// </summary>
    private static readonly Color ink = LaundromatHud.OutlineColor;
    private static readonly Color cardColor = Palette.PanelCard;
    private static readonly Color listColor = Palette.ShopList;
    private static readonly Color ribbonColor = Palette.PanelPurple;
    private static readonly Color bubbleColor = Palette.ShopIconBubble;
    private static readonly Color levelColor = Palette.PanelPurple;
    private static readonly Color selectionColor = Palette.ShopSelection;
    private static readonly Color shadowColor = Palette.PanelInk.WithAlpha(0.28f);

    /// <summary>One line's button: the white row, the icon bubble, title and level, and the price pill that shows its state.</summary>
    public static readonly Template Button = new("UpgradeBtn", BuildButton);

    public static UpgradeShop Build()
    {
        // Both lists fill the same area, so only one may be active at a time; the second is
        // switched off below.
        var first = new SceneObject("Collector_0") { Components = { Fill(), List() } };
        var second = new SceneObject("Collector_1") { Components = { Fill(), List() } };
        second.SetActive(false);
        // The tabs are 340 wide with centres 320 apart, so they overlap by 20 in the middle. That
        // is why their order under Tabs matters: the later child is drawn on top.
        var section1 = Tab("Section_0", FirstTabText, IconNames.Washer, -160f, SelectedTabColor);
        var section2 = Tab("Section_1", SecondTabText, IconNames.Person, 160f, OtherTabColor);
        var hand = Hand();
        // The 1 stands for the end of the Leave state. The event is made empty because of a
        // circle: the animator needs the event, the panel needs the animator, and the event's
        // handler needs the panel. The handler is added once the panel exists.
        var closed = new AnimationEvent(1f);
        var animator = new Animator { Controller = PanelAnimations(closed) };
        var group = new CanvasGroup();
        // The panel works on these very objects, so each of them must also end up in the tree
        // below. The tabs are passed as their Button components, which Tab always adds, hence the
        // null-forgiving marks.
        var panel = new UpgradePanel
        {
            upgradePanelAnimator = animator,
            upgradeBtnPrefab = Button,
            upgradeBtnsCollector = first,
            upgradeBtnsCollector2 = second,
            section1 = section1.GetComponent<Button>()!,
            section2 = section2.GetComponent<Button>()!,
            tutorialHandObj = hand,
        };
        // Without this handler the Leave animation would play to its end and nothing here would
        // tell the panel to hide.
        closed.Operations.Add(_ => panel.HideUpgradePanel_OnEvent());

        var card = new SceneObject("Card")
        {
            Components = { new UiRect { Anchor = new(1f, 0f), Pivot = new(0.5f, 0.5f), AnchoredPosition = new(-30f - 430f, 320f + 345f), Size = new(860f, 690f) } },
            Children =
            {
                Picture("Shadow", Sprite.RoundedRectangle(56f), shadowColor, new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, AnchoredPosition = new(0f, 14f) }),
                // The card catches the pointer, so a press on it never starts the stick under it.
                Picture("Body", Sprite.RoundedRectangle(56f), cardColor, Fill(), catchesPointer: true),
                // The selected tab is drawn over the other, as a tab switch leaves them.
                new SceneObject("Tabs") { Components = { Fill() }, Children = { section2, section1 } },
                new SceneObject("List")
                {
                    Components =
                    {
                        new UiRect { AnchorMin = new(0f, 0f), AnchorMax = new(1f, 0f), Pivot = new(0.5f, 0f), AnchoredPosition = new(0f, 168f), Size = new(-60f, 452f) },
                        new Image { Sprite = Sprite.RoundedRectangle(40f), Color = listColor },
                    },
                    Children = { first, second },
                },
                Text("Help", HelpText, 30f, Palette.ShopHelp, 0f, new UiRect { AnchorMin = new(0f, 1f), AnchorMax = Vector2.One, Pivot = new(0.5f, 1f), AnchoredPosition = new(0f, -16f), Size = new(0f, 44f) }),
                new SceneObject("Ribbon")
                {
                    Components =
                    {
                        new UiRect { Anchor = new(0.5f, 0f), Size = new(520f, 112f) },
                        new Image { Sprite = Sprite.RoundedRectangle(56f), Color = ribbonColor, RaycastTarget = false },
                    },
                    Children = { Text("Title", TitleText, 80f, Color.White, 8f, Fill()) },
                },
                hand,
            },
        };

        // The animator, the panel and the fade group sit on the root, while UpgradePanelAnimation
        // gets the card's transform separately, so the card can move or scale without the
        // full-screen root doing so.
        var root = new SceneObject("UpgradePanel")
        {
            Components = { Fill(), group, animator, panel, new UpgradePanelAnimation { animator = animator, card = card.Transform, group = group } },
            Children = { card },
        };
        // Switched off only after everything is wired, so the tree is complete before anyone opens
        // it.
        root.SetActive(false);
        return new UpgradeShop(root, panel);
    }

    /// <summary>
    /// "Open" plays once and settles in "Shown"; "Leave" can cut in from either, and its last moment switches the
    /// panel off. The animator starts over at every opening, so each one pops.
    /// </summary>
    private static AnimatorController PanelAnimations(AnimationEvent closed) => new()
    {
        Parameters = { AnimatorParameter.Trigger(UpgradePanel.LeaveTrigger) },
        States =
        {
            new AnimatorState(UpgradePanelAnimation.OpenState, OpenSeconds),
            new AnimatorState(UpgradePanelAnimation.LeaveState, LeaveSeconds) { Events = { closed } },
            new AnimatorState(UpgradePanelAnimation.ShownState, 1f) { Loop = true },
        },
        Transitions =
        {
            new AnimatorTransition(UpgradePanelAnimation.OpenState, UpgradePanelAnimation.ShownState) { ExitTime = 1f, Duration = 0f },
            new AnimatorTransition(AnimatorController.AnyState, UpgradePanelAnimation.LeaveState)
            {
                Conditions = { AnimatorCondition.Trigger(UpgradePanel.LeaveTrigger) },
                Duration = 0f,
            },
        },
    };

    /// <summary>
    /// Makes one complete row with new objects on every call, so no two rows share a label or an
    /// image. Title, level and price have no text yet; UpgradeBtn holds the references to fill
    /// them.
    /// </summary>
    private static SceneObject BuildButton()
    {
        var pill = new Image { Sprite = Sprite.RoundedRectangle(45f), Color = PriceColor };
        var title = new Label { FontSize = 40f, Color = ink, Alignment = TextAlignment.Left };
        var level = new Label { FontSize = 34f, Color = levelColor, Alignment = TextAlignment.Left };
        var price = new Label { FontSize = 52f, Color = Color.White, OutlineWidth = 5f, OutlineColor = ink };
        var iconHolder = new SceneObject("IconHolder")
        {
            Components =
            {
                new UiRect { Anchor = new(0f, 0.5f), Pivot = new(0f, 0.5f), AnchoredPosition = new(16f, 0f), Size = new(96f, 96f) },
                new Image { Sprite = Sprite.Circle, Color = bubbleColor, RaycastTarget = false },
            },
        };
        // An object of its own, handed over as priceIconObj, so the bill can be hidden without
        // touching the price. It takes up 16 to 76 of the pill's 230 units.
        var billIcon = Picture("Bill", Sprite.ForIcon(IconNames.Bill), Color.White, new UiRect { Anchor = new(0f, 0.5f), Pivot = new(0f, 0.5f), AnchoredPosition = new(16f, 0f), Size = new(60f, 50f) });
        // Reaches 9 units past the row on each side (18 in all), which fits in the gap of 14
        // between rows.
        var selection = Picture("Selection", Sprite.RoundedRectangle(44f), selectionColor, new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(18f, 18f) });
        selection.SetActive(false);
        var row = new SceneObject("UpgradeBtn") { Components = { new UiRect { Size = new(0f, 128f) } } };
        // Has no transition and no target image: UpgradeBtn colours the pill through the pointer
        // events, and the button itself only handles the selection mark and the click.
        var button = new Engine.UI.Button { Transition = ButtonTransition.None, SelectionMark = selection };
        var upgrade = new UpgradeBtn
        {
            iconHolder = iconHolder,
            upgradeStatusTxt = title,
            lvlTxt = level,
            priceTxt = price,
            priceIconObj = billIcon,
            upgradeBtnTransform = row,
            bgImg = pill,
            normalColor = PriceColor,
            pointerDownColor = PricePressedColor,
            disableColor = PriceDisabledColor,
        };
        // Down and up go to UpgradeBtn as well as the click, as it holds the normal and pressed
        // colours of the pill.
        button.OnPointerDown.Add(upgrade.OnPointerDown);
        button.OnPointerUp.Add(upgrade.OnPointerUp);
        button.OnClick.Add(upgrade.OnClickUpgrade);
        row.Components.Add(button);
        row.Components.Add(upgrade);
        // Added first so that it is drawn under the white card and shows only as a rim around it.
        row.Children.Add(selection);
        // Catches the pointer across the whole row, so a press anywhere on it counts and not just
        // one on the pill.
        row.Children.Add(Picture("Card", Sprite.RoundedRectangle(36f), Color.White, Fill(), catchesPointer: true));
        row.Children.Add(iconHolder);
        // Starts at 124, clear of the icon bubble that ends at 112 (16 + 96). The width shrinks by
        // the same 124, so the right edge stays at 70% of the row; Level does the same with 114.
        row.Children.Add(new SceneObject("Title") { Components = { new UiRect { AnchorMin = Vector2.Zero, AnchorMax = new(0.7f, 0.6f), Pivot = Vector2.Zero, AnchoredPosition = new(124f, 6f), Size = new(-124f, 0f) }, title } });
        row.Children.Add(new SceneObject("Level") { Components = { new UiRect { AnchorMin = new(0f, 0.56f), AnchorMax = new(0.7f, 1f), Pivot = Vector2.Zero, AnchoredPosition = new(114f, -8f), Size = new(-114f, 0f) }, level } });
        row.Children.Add(new SceneObject("Price")
        {
            Components = { new UiRect { Anchor = new(1f, 0.5f), Pivot = new(1f, 0.5f), AnchoredPosition = new(-16f, 0f), Size = new(230f, 90f) }, pill },
            Children =
            {
                billIcon,
                // Centred a little right of the pill's middle, clear of the bill; "MAX" has no bill beside it.
                new SceneObject("PriceTxt") { Components = { new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, AnchoredPosition = new(22f, 0f) }, price } },
            },
        });
        return row;
    }

    /// <summary>A folder tab over the list: the face shows the tab's colour through its button's tint, the mark behind it the selection.</summary>
    private static SceneObject Tab(string name, string text, string icon, float x, Color color)
    {
        var face = new Image { Sprite = Sprite.RoundedRectangle(34f), Color = Color.White };
        // Stands out 8 units on each side and is the tab's first child, so the face hides all but
        // its edge.
        var selection = Picture("Selection", Sprite.RoundedRectangle(42f), selectionColor, new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(16f, 16f) });
        selection.SetActive(false);
        // The tab's own colour fills both the first and the last slot, so a tab looks the same in
        // those two states and changes only when hovered or pressed.
        var button = new Engine.UI.Button
        {
            TargetImage = face,
            SelectionMark = selection,
            Colors = new ColorBlock(color, Palette.ShopTabHovered, Palette.ShopTabPressed, color, 0.08f),
        };
        // A tab spans 84 to 188 down the card while the list starts at 168 and is drawn later, so
        // the list hides the tab's lowest 20 units. The icon and label are therefore centred at
        // 42% of the height, the middle of the 84 units that stay in view.
        return new SceneObject(name)
        {
            Components = { new UiRect { Anchor = new(0.5f, 0f), Pivot = new(0.5f, 0f), AnchoredPosition = new(x, 84f), Size = new(340f, 104f) }, button },
            Children =
            {
                selection,
                new SceneObject("Face") { Components = { Fill(), face } },
                Picture("Icon", Sprite.ForIcon(icon), Color.White, new UiRect { Anchor = new(0.19f, 0.42f), Size = new(60f, 60f) }),
                Text("Label", text, 46f, Color.White, 5f, new UiRect { AnchorMin = new(0.32f, 0f), AnchorMax = new(0.96f, 0.84f), Size = Vector2.Zero }, TextAlignment.Left),
            },
        };
    }

    /// <summary>Points up at the first button's price, tapping; the tutorial shows it.</summary>
    private static SceneObject Hand()
    {
        // The position is worked out from the first row. Rows run from 48 to 812 across the card
        // (30 list inset, 18 padding), the pill ends 16 before that and is 230 wide, so its centre
        // is 796 - 115 = 681. The row starts at 186 and is 128 high, so the 90 high pill ends at
        // 295 and the fingertip sits at 296. Changes to the list, row or pill have to be carried
        // over here.
        var hand = new SceneObject("TutorialHand")
        {
            Components =
            {
                new UiRect { Anchor = new(0f, 0f), Pivot = new(0.5f, 0f), AnchoredPosition = new(681f, 296f), Size = new(120f, 130f) },
                new Image { Sprite = Sprite.ForIcon(IconNames.Hand), Color = Color.White, RaycastTarget = false },
                new PointingHand(),
            },
        };
        hand.SetActive(false);
        return hand;
    }

    /// <summary>
    /// A new rectangle for each call, because it is added as a component to one object.
    /// </summary>
    private static UiRect Fill() => new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero };

    /// <summary>
    /// Three rows fit the list's height of 452: 3 × 128 plus 2 gaps of 14 plus 2 × 18 padding makes
    /// 448. A fourth would run past the bottom.
    /// </summary>
    private static VerticalLayout List() => new() { Padding = new(18f, 18f), Spacing = 14f };

    private static SceneObject Picture(string name, Sprite sprite, Color color, UiRect rect, bool catchesPointer = false) => new(name)
    {
        Components = { rect, new Image { Sprite = sprite, Color = color, RaycastTarget = catchesPointer } },
    };

    /// <summary>
    /// The outline is always the ink colour; a width of 0, as the help line uses, leaves the text
    /// plain.
    /// </summary>
    private static SceneObject Text(string name, string text, float size, Color color, float outline, UiRect rect, TextAlignment alignment = TextAlignment.Center) => new(name)
    {
        Components = { rect, new Label { Text = text, FontSize = size, Color = color, Alignment = alignment, OutlineWidth = outline, OutlineColor = ink } },
    };
}
