using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Scenes;

namespace Sudsville.Game.UI.Menus;

/// <summary>
/// What every menu over the paused game is drawn in: a canvas of its own above the game's, a dimmed backdrop over the
/// whole window that catches the pointer, and a card with its title on a ribbon across the top edge. The menu is
/// kept across scene loads and starts hidden.
/// </summary>
internal static class MenuFrame
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);

    private const float BackdropAlpha = 0.6f;
    private const float CardCorner = 64f;
    private const float TitleOutline = 8f;

    public static Canvas Canvas(int sortOrder) => new() { ReferenceResolution = ReferenceResolution, SortOrder = sortOrder };

    /// <summary>The menu's root on <paramref name="host"/>: the canvas, the backdrop, then <paramref name="children"/> in drawing order.</summary>
    public static SceneObject Add(EngineHost host, string name, Canvas canvas, params SceneObject[] children)
    {
        var root = new SceneObject(name) { Components = { canvas } };
        root.Children.Add(new SceneObject("Backdrop")
        {
            Components =
            {
                new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero },
                new Image { Color = Palette.MenuBackdrop.WithAlpha(BackdropAlpha) },
            },
        });
        foreach (var child in children)
        {
            root.Children.Add(child);
        }

        host.Add(root);
        host.KeepAcrossLoads(root);
        root.SetActive(false);
        return root;
    }

    /// <summary>The card, <paramref name="size"/> canvas units, its centre <paramref name="at"/> from the window's, holding <paramref name="contents"/> under its title.</summary>
    public static SceneObject Card(Vector2 size, Vector2 at, string title, Vector2 ribbon, float titleSize, params SceneObject[] contents)
    {
        var card = new SceneObject("Panel")
        {
            Components =
            {
                new UiRect { Size = size, AnchoredPosition = at },
                new Image { Sprite = Sprite.RoundedRectangle(CardCorner), Color = Palette.PanelCard },
            },
            Children =
            {
                new SceneObject("Ribbon")
                {
                    Components =
                    {
                        new UiRect { Anchor = new(0.5f, 0f), Size = ribbon },
                        new Image { Sprite = Sprite.RoundedRectangle(ribbon.Y / 2f), Color = Palette.PanelPurple },
                    },
                    Children =
                    {
                        new SceneObject("Title")
                        {
                            Components =
                            {
                                new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero },
                                new Label { Text = title, FontSize = titleSize, Color = Color.White, OutlineWidth = TitleOutline, OutlineColor = Palette.PanelInk },
                            },
                        },
                    },
                },
            },
        };
        foreach (var content in contents)
        {
            card.Children.Add(content);
        }

        return card;
    }
}
