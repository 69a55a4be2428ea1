/*
 * Builds the opening scene as plain data: Build puts a canvas, a splash controller and the
 * analytics reporter into the SceneBuilder it is given. The small helpers each return a fresh
 * object tree, and Build hangs them on the canvas from back to front: sky background, bubbles,
 * badge, title. Nothing here counts time or loads a scene; the controller is only told the
 * laundromat's index. Every image has RaycastTarget off, as the screen has nothing to press.
 */
using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Analytics;
using Sudsville.Game.Core;

namespace Sudsville.Game.Scenes;

/// <summary>
/// Scene 0, the first thing the game opens: a still screen with the game's name among soap bubbles, held for a second
/// while the frame rate is set, then the laundromat.
/// </summary>
public static class LaunchScene
{
    public const string Name = "Launch";
    public const string Title = "Sudsville";

    private static readonly Color background = Palette.Sky;
    private static readonly Color badge = Color.FromHex("#FFFFFF");

    /// <summary>Bubbles as (anchor in the screen, diameter in canvas units, opacity).</summary>
    private static readonly (Vector2 Anchor, float Size, float Alpha)[] bubbles =
    [
        (new(0.12f, 0.22f), 150f, 0.55f),
        (new(0.2f, 0.72f), 90f, 0.45f),
        (new(0.08f, 0.86f), 60f, 0.6f),
        (new(0.84f, 0.18f), 110f, 0.5f),
        (new(0.9f, 0.62f), 170f, 0.4f),
        (new(0.76f, 0.84f), 70f, 0.6f),
        (new(0.32f, 0.12f), 50f, 0.5f),
        (new(0.66f, 0.1f), 80f, 0.45f),
    ];

    public static void Build(SceneBuilder scene)
    {
        // Sizes below are in units of this 1920×1080 reference, while anchors are fractions of the
        // canvas measured from its top left corner.
        var canvas = new SceneObject("Canvas")
        {
            Components = { new Canvas { ReferenceResolution = new(1920f, 1080f) } },
            Children = { FullScreen("Background", new Image { Sprite = Sprite.Rectangle, Color = background, RaycastTarget = false }) },
        };

        // Later children are drawn over earlier ones, so the bubbles go in after the background
        // and before the badge and title, which they must not cover.
        foreach (var (anchor, size, alpha) in bubbles)
        {
            canvas.Children.Add(Bubble(anchor, size, alpha));
        }

        canvas.Children.Add(Badge());
        // With its pivot on the top edge, the title box starts at 0.56 × 1080, about 605 units
        // down, and grows downwards from there, clear of the badge.
        canvas.Children.Add(new SceneObject("Title")
        {
            Components =
            {
                new UiRect { Anchor = new(0.5f, 0.56f), Pivot = new(0.5f, 0f), Size = new(1400f, 220f) },
                new Label { Text = Title, FontSize = 190f, Color = Color.White, OutlineWidth = 12f, OutlineColor = LaundromatHud.OutlineColor },
            },
        });
        scene.Add(canvas, new SceneObject("SplashScreen") { Components = { new SplashScreenController { sceneIndexToLoad = LaundromatScene.Index } } }, Analytics());
    }

    /// <summary>The analytics reporter of the whole run: the first scene that holds it keeps it across loads.</summary>
    public static SceneObject Analytics() => new("VeltoEventsManager") { Components = { new VeltoEventsManager() } };

    /// <summary>A round white badge with a washer in it, above the name.</summary>
    private static SceneObject Badge() => new("Badge")
    {
        Components =
        {
            new UiRect { Anchor = new(0.5f, 0.36f), Size = new(260f, 260f) },
            new Image { Sprite = Sprite.Circle, Color = badge, RaycastTarget = false },
        },
        Children =
        {
            new SceneObject("Washer")
            {
                // A 170-unit square has a diagonal of about 240, so even the icon's corners fit
                // within the 260-unit circle.
                Components =
                {
                    new UiRect { Anchor = new(0.5f, 0.5f), Size = new(170f, 170f) },
                    new Image { Sprite = Sprite.ForIcon(IconNames.Washer), Color = Palette.WasherSuds, RaycastTarget = false },
                },
            },
        },
    };

    /// <summary>
    /// All parts scale from the one size and opacity: a bubble of 150 at 0.55 gets a ring value of
    /// 12, a fill at 0.275 and a shine 30 across, up and left of the middle.
    /// </summary>
    private static SceneObject Bubble(Vector2 anchor, float size, float alpha) => new("Bubble")
    {
        Components =
        {
            new UiRect { Anchor = anchor, Size = new(size, size) },
            new Image { Sprite = Sprite.Ring(size * 0.08f), Color = Color.White.WithAlpha(alpha), RaycastTarget = false },
        },
        Children =
        {
            new SceneObject("Fill")
            {
                // Corner-to-corner anchors with zero Size make the fill exactly as large as its
                // bubble.
                Components =
                {
                    new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero },
                    new Image { Sprite = Sprite.Circle, Color = Palette.Bubble.WithAlpha(alpha * 0.5f), RaycastTarget = false },
                },
            },
            new SceneObject("Shine")
            {
                Components =
                {
                    new UiRect { Anchor = new(0.3f, 0.3f), Size = new(size * 0.2f, size * 0.2f) },
                    new Image { Sprite = Sprite.Circle, Color = Color.White.WithAlpha(alpha), RaycastTarget = false },
                },
            },
        },
    };

    /// <summary>
    /// Size is added to the span between the anchors, so zero covers the whole parent at any window
    /// shape.
    /// </summary>
    private static SceneObject FullScreen(string name, Image image) => new(name)
    {
        Components = { new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero }, image },
    };
}
