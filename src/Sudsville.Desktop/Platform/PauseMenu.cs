using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Desktop.Platform;

/// <summary>
/// The pause panel: a canvas of its own above every other, kept across scene loads and switched on only while the
/// game is paused. A dimmed backdrop over the whole window catches the pointer, so nothing of the game under it
/// hovers or reacts. Its Resume button is the desktop's, not the engine's: the game's input is released while paused,
/// so the panel reads the window's pointer itself and reports a click (press and release on the button).
/// </summary>
public sealed class PauseMenu
{
    public const string TitleText = "Paused";
    public const string HintText = "Press Esc to resume";
    public const string SavedText = "Your progress is saved as you play.";
    public const string ResumeText = "Resume";

    /// <summary>Above any canvas the game would make.</summary>
    public const int CanvasSortOrder = 10_000;

    private static readonly Color Ink = Color.FromHex("#3B2F5C");
    private static readonly Color ResumeNormal = Color.FromHex("#4CD46A");
    private static readonly Color ResumeHover = Color.FromHex("#66E081");
    private static readonly Color ResumePressed = Color.FromHex("#38B455");

    private readonly SceneObject root;
    private readonly Canvas canvas;
    private readonly UiRect resumeRect;
    private readonly Image resumeImage;
    private bool wasDown;
    private bool pressedOnResume;

    public PauseMenu(EngineHost host)
    {
        canvas = new Canvas { ReferenceResolution = new(1920f, 1080f), SortOrder = CanvasSortOrder };
        resumeRect = new UiRect { Anchor = new(0.5f, 1f), Pivot = new(0.5f, 1f), AnchoredPosition = new(0f, -64f), Size = new(420f, 124f) };
        resumeImage = new Image { Sprite = Sprite.RoundedRectangle(62f), Color = ResumeNormal };
        root = host.Add(new SceneObject("Pause Menu")
        {
            Components = { canvas },
            Children =
            {
                new SceneObject("Backdrop")
                {
                    Components =
                    {
                        new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero },
                        new Image { Color = Color.FromHex("#1B1433").WithAlpha(0.6f) },
                    },
                },
                new SceneObject("Panel")
                {
                    Components =
                    {
                        new UiRect { Size = new(800f, 520f), AnchoredPosition = new(0f, 40f) },
                        new Image { Sprite = Sprite.RoundedRectangle(64f), Color = Color.FromHex("#FFF8EC") },
                    },
                    Children =
                    {
                        new SceneObject("Ribbon")
                        {
                            Components =
                            {
                                new UiRect { Anchor = new(0.5f, 0f), Size = new(500f, 140f) },
                                new Image { Sprite = Sprite.RoundedRectangle(70f), Color = Color.FromHex("#8B6CFF") },
                            },
                            Children = { Text("Title", TitleText, 92f, Color.White, 8f, Ink, Vector2.Zero) },
                        },
                        Text("Hint", HintText, 52f, Color.FromHex("#5E5180"), 0f, Ink, new(0f, -62f)),
                        Text("Saved", SavedText, 34f, Color.FromHex("#9A90B5"), 0f, Ink, new(0f, 4f)),
                        new SceneObject("Resume")
                        {
                            Components = { resumeRect, resumeImage },
                            Children = { Text("Label", ResumeText, 64f, Color.White, 7f, Color.FromHex("#237A3A"), Vector2.Zero) },
                        },
                    },
                },
            },
        });
        host.KeepAcrossLoads(root);
        root.SetActive(false);
    }

    public bool IsShown => root.ActiveSelf;

    /// <summary>The Resume button where it was drawn last, screen units.</summary>
    public UiRectangle ResumeRect => resumeRect.ScreenRect;

    /// <summary>Switches the panel on and lays it out at once, so that it catches the pointer from this very frame.</summary>
    public void Show()
    {
        root.SetActive(true);
        canvas.Layout();

        // A button held down as the panel opens was pressed on the game, not on Resume: it must be let go first.
        wasDown = true;
        pressedOnResume = false;
        resumeImage.Color = ResumeNormal;
    }

    public void Hide() => root.SetActive(false);

    /// <summary>Follows the window's pointer over the Resume button; true on the frame a click on it completes.</summary>
    public bool Update(Vector2 pointer, bool down)
    {
        var over = ResumeRect.Contains(pointer);
        var pressed = down && !wasDown;
        var released = !down && wasDown;
        wasDown = down;
        if (pressed)
        {
            pressedOnResume = over;
        }

        var clicked = released && pressedOnResume && over;
        if (released)
        {
            pressedOnResume = false;
        }

        resumeImage.Color = pressedOnResume && over ? ResumePressed : over ? ResumeHover : ResumeNormal;
        return clicked;
    }

    private static SceneObject Text(string name, string text, float size, Color color, float outline, Color outlineColor, Vector2 offset) =>
        new(name)
        {
            Components =
            {
                new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, AnchoredPosition = offset },
                new Label { Text = text, FontSize = size, Color = color, OutlineWidth = outline, OutlineColor = outlineColor },
            },
        };
}
