/*
 * Builds the finished shop's banner as a tree of scene objects, with its behaviour left to a
 * ShopComplete component. Build makes the label, the button and the component first, ties the
 * button's click to Dismiss, lays the card out around them and only then hands the card to the
 * component. The outer object it returns is active while the card inside starts switched off, so
 * showing or hiding the card leaves the object that carries ShopComplete untouched.
 */
using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.UI;

namespace Sudsville.Game.Scenes;

/// <summary>
/// The finished shop's banner on the HUD: a card in the middle of the upper screen, over the shop and clear of the
/// player below the middle, with a ribbon title, the shop's totals and a green button that puts it away. The card
/// catches the pointer, so a tap on it never starts the stick under it.
/// </summary>
public static class ShopCompleteBanner
{
    private static readonly Color ink = LaundromatHud.OutlineColor;

    public static SceneObject Build()
    {
        // Gets no text here: the component receives this same label as totalsTxt, and the card
        // below gives it its place.
        var totals = new Label { FontSize = 44f, Color = ink };
        var face = new Image { Sprite = Sprite.RoundedRectangle(36f), Color = Color.White };
        // Stretched over the button with 16 extra units, so it stands out 8 on each side. It is
        // the button's first child and is drawn under the face, which leaves only that rim in
        // view.
        var selection = new SceneObject("Selection")
        {
            ActiveSelf = false,
            Components = { new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(16f, 16f) }, new Image { Sprite = Sprite.RoundedRectangle(42f), Color = Palette.ShopSelection, RaycastTarget = false } },
        };
        // Only the pressed slot has a different green; the other three match, so the selection
        // mark alone tells a selected button apart.
        var button = new Button
        {
            TargetImage = face,
            SelectionMark = selection,
            Colors = new ColorBlock(Palette.ButtonGreen, Palette.ButtonGreen, Palette.ButtonGreenPressed, Palette.ButtonGreen, 0.08f),
        };
        // Made before the card because the click handler needs it; its banner field is filled in
        // once the card exists.
        var complete = new ShopComplete { totalsTxt = totals, dismissBtn = button };
        button.OnClick.Add(complete.Dismiss);

        // Children are drawn in order: shadow, body, then the ribbon, totals and button on top.
        // Body is the part that catches the pointer over the whole card.
        var card = new SceneObject("ShopCompleteCard")
        {
            ActiveSelf = false,
            Components = { new UiRect { Anchor = new(0.5f, 0.3f), Size = new(900f, 520f) } },
            Children =
            {
                Picture("Shadow", Sprite.RoundedRectangle(56f), Palette.PanelInk.WithAlpha(0.28f), new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, AnchoredPosition = new(0f, 14f) }),
                Picture("Body", Sprite.RoundedRectangle(56f), Palette.PanelCard, Fill(), catchesPointer: true),
                new SceneObject("Ribbon")
                {
                    Components = { new UiRect { Anchor = new(0.5f, 0f), Size = new(820f, 110f), AnchoredPosition = new(0f, 20f) }, new Image { Sprite = Sprite.RoundedRectangle(40f), Color = Palette.PanelPurple, RaycastTarget = false } },
                    Children =
                    {
                        new SceneObject("Title") { Components = { Fill(), new Label { Text = ShopComplete.TitleText, FontSize = 56f, Color = Color.White, OutlineWidth = 5f, OutlineColor = ink } } },
                    },
                },
                new SceneObject("Totals") { Components = { new UiRect { AnchorMin = new(0.08f, 0.28f), AnchorMax = new(0.92f, 0.76f), Size = Vector2.Zero }, totals } },
                new SceneObject("DismissButton")
                {
                    Components = { new UiRect { Anchor = new(0.5f, 1f), Size = new(320f, 100f), AnchoredPosition = new(0f, -80f) }, button },
                    Children =
                    {
                        selection,
                        new SceneObject("Face") { Components = { Fill(), face } },
                        new SceneObject("Label") { Components = { Fill(), new Label { Text = ShopComplete.DismissText, FontSize = 52f, Color = Color.White, OutlineWidth = 5f, OutlineColor = ink } } },
                    },
                },
            },
        };
        complete.banner = card;
        return new SceneObject("ShopComplete")
        {
            Components = { Fill(), complete },
            Children = { card },
        };
    }

    private static UiRect Fill() => new() { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero };

    /// <summary>
    /// Lets the pointer through unless asked otherwise, so a decoration doesn't take presses meant
    /// for what lies under it.
    /// </summary>
    private static SceneObject Picture(string name, Sprite sprite, Color color, UiRect rect, bool catchesPointer = false) => new(name)
    {
        Components = { rect, new Image { Sprite = sprite, Color = color, RaycastTarget = catchesPointer } },
    };
}
