/*
 * Builds a fixed sample HUD as a tree of scene objects under one canvas, laid out in units of a
 * 1920 by 1080 reference screen. Build adds the canvas to the host and calls one builder for each
 * area, and those nest the small helpers at the end: Box makes an image with children, Filled is a
 * Box with a partial fill, Icon and Text are leaves. All values shown are constants, so nothing
 * here follows game state. Where the anchors stretch over the parent, Size is added to the
 * parent's size, so a negative one insets the element.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// A HUD of the kind the game shows, built from the engine's UI pieces: counters with icons, an upgrade panel with
/// buyable, unaffordable and maxed-out lines, a tutorial hand, progress bars and rings, a textured tile (a timer wedge without a texture), the row of
/// every icon and the held joystick. It is the picture of the UI drawing (docs/hud.png), not the game's scene data.
/// </summary>
internal static class HudShowcase
{
    /// <summary>
    /// Besides colouring row titles, this is the outline Text falls back on and, made translucent,
    /// the backing of bars and icon tiles.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#3B2F5C");
    public static readonly Color Cream = Color.FromHex("#FFF8EC");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Green = Color.FromHex("#4CD46A");
    public static readonly Color Purple = Color.FromHex("#8B6CFF");
    public static readonly Color Pink = Color.FromHex("#FF7BAC");
    public static readonly Color Sky = Color.FromHex("#5AB8FF");
    public static readonly Color Grey = Color.FromHex("#B9B4C9");

    /// <summary>
    /// Paired by index with IconColors, so an icon added or moved here needs its colour added or
    /// moved there; with too few colours IconRow throws.
    /// </summary>
    public static readonly string[] Icons =
    [
        IconNames.Coin, IconNames.Bill, IconNames.Arrow, IconNames.Hand, IconNames.Lock, IconNames.Plus, IconNames.Check,
        IconNames.Shirt, IconNames.Trousers, IconNames.Washer, IconNames.Bag, IconNames.Bolt, IconNames.Person, IconNames.Star,
    ];

    /// <summary>
    /// Has to stay below the named colours: static fields are initialised in textual order, and an
    /// entry taken from a later field would be read before it was set.
    /// </summary>
    private static readonly Color[] IconColors =
    [
        Gold, Green, Sky, Color.White, Grey, Green, Green, Pink, Sky, Color.White, Color.FromHex("#E0A060"), Gold, Purple, Gold,
    ];

    /// <summary>
    /// Adds the whole canvas to the host and returns the joystick inside it, so that the caller can
    /// put it in a held state. A null texture swaps the textured pie for a plain circle wedge.
    /// </summary>
    public static Joystick Build(EngineHost host, string? texture)
    {
        var joystick = new Joystick();
        host.Add(new SceneObject("Canvas")
        {
            Components = { new Canvas { ReferenceResolution = new(1920f, 1080f) } },
            Children =
            {
                Counter("Money", new(40f, 36f), IconNames.Coin, Gold, "1,250"),
                Counter("Lost and found", new(40f, 160f), IconNames.Shirt, Pink, "12/20"),
                LevelBadge(),
                UpgradePanel(),
                Bars(texture),
                IconRow(),
                new SceneObject("Joystick") { Components = { joystick } },
            },
        });
        return joystick;
    }

    /// <summary>
    /// The box sits (40, 10) beyond the given position, which leaves room for the icon on its left
    /// edge: Money at (40, 36) puts its box at (80, 46). The icon is 120 high against the box's 92,
    /// so it is taller than the box. The value's area is 330 - 90 = 240 wide and moved 30 right,
    /// away from the icon.
    /// </summary>
    private static SceneObject Counter(string name, Vector2 at, string icon, Color iconColor, string value) =>
        Box(name, new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = at + new Vector2(40f, 10f), Size = new(330f, 92f) }, Sprite.RoundedRectangle(46f), Cream,
            Icon("Icon", new UiRect { Anchor = new(0f, 0.5f), AnchoredPosition = new(0f, 0f), Size = new(120f, 120f) }, icon, iconColor),
            Text("Value", new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(-90f, 0f), AnchoredPosition = new(30f, 0f) }, value, 64f, Color.White, 7f, TextAlignment.Center));

    /// <summary>
    /// The parent has a rectangle but no image; it only places the 150-unit square in which the
    /// star and the number both stretch.
    /// </summary>
    private static SceneObject LevelBadge() =>
        new("Level")
        {
            Components = { new UiRect { Anchor = new(1f, 0f), Pivot = new(1f, 0f), AnchoredPosition = new(-40f, 30f), Size = new(150f, 150f) } },
            Children =
            {
                Icon("Star", new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero }, IconNames.Star, Gold),
                Text("Number", new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, AnchoredPosition = new(0f, 8f) }, "3", 56f, Color.White, 6f, TextAlignment.Center),
            },
        };

    /// <summary>
    /// The three rows show the three button states. Row 2 starts at 110 + 2 * 165 = 440 and ends at
    /// 585, inside the panel's 620; a fourth would end at 750 and needs a taller panel.
    /// </summary>
    private static SceneObject UpgradePanel() =>
        Box("Upgrades", new UiRect { Anchor = new(1f, 0.5f), Pivot = new(1f, 0.5f), AnchoredPosition = new(-60f, 40f), Size = new(700f, 620f) }, Sprite.RoundedRectangle(48f), Cream,
            Box("Ribbon", new UiRect { Anchor = new(0.5f, 0f), Size = new(420f, 110f) }, Sprite.RoundedRectangle(55f), Purple,
                Text("Title", Fill(), "Upgrades", 64f, Color.White, 6f, TextAlignment.Center)),
            Row(0, IconNames.Bag, Color.FromHex("#E0A060"), "Carry more", "   Lv.2", "120", buyable: true),
            Row(1, IconNames.Washer, Sky, "Big drums", "   Lv.0", "450", buyable: false),
            Row(2, IconNames.Bolt, Gold, "Fast wash", "   Lv.3", "MAX", buyable: false),
            Icon("Tutorial hand", new UiRect { Anchor = new(1f, 0f), AnchoredPosition = new(-70f, 250f), Size = new(130f, 130f) }, IconNames.Hand, Color.White, turn: 25f));

    /// <summary>
    /// The button's look comes from two inputs: buyable picks its colour and the price's outline,
    /// while the price text picks the icon. So "120" with true is green with a coin, "450" with
    /// false is grey with a coin, and "MAX" with false is grey with a lock.
    /// </summary>
    private static SceneObject Row(int index, string icon, Color tile, string title, string level, string price, bool buyable)
    {
        // An exact, case-sensitive match: any other wording of the price gets the coin.
        var maxed = price == "MAX";
        var button = buyable ? Green : Grey;
        return Box($"Row {index}", new UiRect { Anchor = new(0.5f, 0f), Pivot = new(0.5f, 0f), AnchoredPosition = new(0f, 110f + (index * 165f)), Size = new(640f, 145f) }, Sprite.RoundedRectangle(32f), Color.White,
            Box("Tile", new UiRect { Anchor = new(0f, 0.5f), Pivot = new(0f, 0.5f), AnchoredPosition = new(16f, 0f), Size = new(113f, 113f) }, Sprite.RoundedRectangle(26f), tile.WithAlpha(0.25f),
                Icon("Icon", new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(-22f, -22f) }, icon, tile)),
            Text("Title", new UiRect { AnchorMin = new(0f, 0f), AnchorMax = new(1f, 0.5f), Size = new(-370f, 0f), AnchoredPosition = new(-35f, 12f) }, title, 40f, Ink, 0f, TextAlignment.Left),
            Text("Level", new UiRect { AnchorMin = new(0f, 0.5f), AnchorMax = new(1f, 1f), Size = new(-370f, 0f), AnchoredPosition = new(-52f, -10f) }, level, 34f, Color.FromHex("#8A80A8"), 0f, TextAlignment.Left),
            Box("Buy", new UiRect { Anchor = new(1f, 0.5f), Pivot = new(1f, 0.5f), AnchoredPosition = new(-16f, 0f), Size = new(210f, 100f) }, Sprite.RoundedRectangle(50f), button,
                maxed
                    ? Icon("Lock", new UiRect { Anchor = new(0f, 0.5f), Pivot = new(0f, 0.5f), AnchoredPosition = new(18f, 0f), Size = new(58f, 58f) }, IconNames.Lock, Color.White)
                    : Icon("Coin", new UiRect { Anchor = new(0f, 0.5f), Pivot = new(0f, 0.5f), AnchoredPosition = new(14f, 0f), Size = new(64f, 64f) }, IconNames.Coin, Gold),
                Text("Price", new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(-80f, 0f), AnchoredPosition = new(36f, 0f) }, price, 46f, Color.White, 5f, TextAlignment.Center, buyable ? Color.FromHex("#237A3A") : Color.FromHex("#6E6884"))));
    }

    /// <summary>
    /// Each fill is inset by 12 in total, 6 a side: the 420 by 56 bar holds a 408 by 44 fill, and
    /// its corner radius drops from 28 to 22 so that both ends stay fully round. The 0.62 and the
    /// label's "62%" are written separately and must be changed together. "Ring back" is a whole
    /// ring in the same rectangle as the gold one, so it shows where the 0.7 arc, 252 degrees,
    /// leaves off.
    /// </summary>
    private static SceneObject Bars(string? texture) =>
        new("Progress")
        {
            Components = { new UiRect { Anchor = new(0f, 0.5f), Pivot = new(0f, 0.5f), AnchoredPosition = new(60f, 60f), Size = new(560f, 300f) } },
            Children =
            {
                Box("Bar", new UiRect { Anchor = new(0f, 0f), Pivot = Vector2.Zero, Size = new(420f, 56f) }, Sprite.RoundedRectangle(28f), Ink.WithAlpha(0.55f),
                    Filled("Fill", new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(-12f, -12f) }, Sprite.RoundedRectangle(22f), Green, FillMethod.Horizontal, 0.62f),
                    Text("Label", Fill(), "Washing 62%", 34f, Color.White, 4f, TextAlignment.Center)),
                Box("Tank", new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(440f, 0f), Size = new(60f, 200f) }, Sprite.RoundedRectangle(20f), Ink.WithAlpha(0.55f),
                    Filled("Fill", new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(-12f, -12f) }, Sprite.RoundedRectangle(15f), Sky, FillMethod.Vertical, 0.4f)),
                Filled("Ring back", new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(0f, 80f), Size = new(200f, 200f) }, Sprite.Ring(26f), Ink.WithAlpha(0.45f), FillMethod.None, 1f),
                Filled("Ring", new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(0f, 80f), Size = new(200f, 200f) }, Sprite.Ring(26f), Gold, FillMethod.Radial360, 0.7f,
                    Text("Price", Fill(), "40", 58f, Color.White, 6f, TextAlignment.Center)),
                texture is null
                    ? Filled("Timer", new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(220f, 90f), Size = new(180f, 180f) }, Sprite.Circle, Pink, FillMethod.Radial360, 0.75f)
                    : Filled("Pie", new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(220f, 90f), Size = new(180f, 180f) }, Sprite.FromTexture(texture), Color.White, FillMethod.Radial360, 0.75f),
            },
        };

    private static SceneObject IconRow()
    {
        // The row is as wide as its icons need: 14 * 110 = 1540 of the 1920 reference units.
        var row = new SceneObject("Icons")
        {
            Components = { new UiRect { Anchor = new(0.5f, 1f), Pivot = new(0.5f, 1f), AnchoredPosition = new(0f, -30f), Size = new(Icons.Length * 110f, 110f) } },
        };
        for (var i = 0; i < Icons.Length; i++)
        {
            // Tiles are 96 wide at steps of 110, which leaves gaps of 14; the last of the 14
            // starts at 1430 and ends at 1526.
            var tile = Box($"Tile {i}", new UiRect { Anchor = new(0f, 0.5f), Pivot = new(0f, 0.5f), AnchoredPosition = new(i * 110f, 0f), Size = new(96f, 96f) }, Sprite.RoundedRectangle(24f), Ink.WithAlpha(0.8f),
                Icon(Icons[i].ToString(), new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(-20f, -20f) }, Icons[i], IconColors[i]));
            // The tile's rectangle is meant relative to the row, so its local pose is kept as it
            // is when it gets its parent.
            tile.Transform.SetParent(row.Transform, keepWorldPose: false);
        }

        return row;
    }

    /// <summary>
    /// Makes a new rectangle on each call, because a UiRect is a component and belongs to the one
    /// object it is added to.
    /// </summary>
    private static UiRect Fill() => new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero };

    /// <summary>
    /// The rectangle passed in becomes a component of the new object, so callers hand over a fresh
    /// one each time. Children are attached in argument order; with none given the box is a leaf.
    /// </summary>
    private static SceneObject Box(string name, UiRect rect, Sprite sprite, Color color, params SceneObject[] children)
    {
        var box = new SceneObject(name) { Components = { rect, new Image { Sprite = sprite, Color = color } } };
        foreach (var child in children)
        {
            child.Transform.SetParent(box.Transform, keepWorldPose: false);
        }

        return box;
    }

    private static SceneObject Filled(string name, UiRect rect, Sprite sprite, Color color, FillMethod method, float amount, params SceneObject[] children)
    {
        var box = Box(name, rect, sprite, color, children);
        // Never null, since Box puts an Image on every object it makes.
        var image = box.GetComponent<Image>()!;
        image.FillMethod = method;
        image.FillAmount = amount;
        return box;
    }

    /// <summary>
    /// The turn is a rotation about z alone; the tutorial hand passes 25, and the other icons keep
    /// 0 and stay upright.
    /// </summary>
    private static SceneObject Icon(string name, UiRect rect, string icon, Color color, float turn = 0f) =>
        new(name) { LocalEuler = new(0f, 0f, turn), Components = { rect, new Image { Sprite = Sprite.ForIcon(icon), Color = color } } };

    /// <summary>
    /// A null outline colour means Ink, which cannot be the parameter's default itself because it
    /// is not a compile-time constant. Row titles and levels pass an outline width of 0, and the
    /// Buy button's price passes a darker shade to match its button.
    /// </summary>
    private static SceneObject Text(string name, UiRect rect, string text, float size, Color color, float outline, TextAlignment alignment, Color? outlineColor = null) =>
        new(name) { Components = { rect, new Label { Text = text, FontSize = size, Color = color, OutlineWidth = outline, OutlineColor = outlineColor ?? Ink, Alignment = alignment } } };
}
