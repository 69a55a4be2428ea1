using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Scenes;

namespace Sudsville.Game.UI.Menus;

/// <summary>
/// A button of the pause and settings menus. The game's input is let go while they are up, so the engine's buttons
/// never see a press; a menu feeds its buttons the pointer it read before that: a click is a press and a release both
/// on the button. A highlighted button (the one keys and gamepad would choose) wears a ring round it.
/// </summary>
public sealed class MenuButton
{
    private readonly UiRect rect;
    private readonly Image image;
    private readonly Label label;
    private readonly SceneObject focus;
    private Color normal;
    private bool pressedOn;

    public MenuButton(string name, string text, Vector2 size, Vector2 position, Color color, Color labelOutline, float fontSize = 56f, Vector2? anchor = null)
    {
        normal = color;
        rect = new UiRect { Anchor = anchor ?? new(0.5f, 0.5f), AnchoredPosition = position, Size = size };
        image = new Image { Sprite = Sprite.RoundedRectangle(size.Y / 2f), Color = color };
        label = new Label { Text = text, FontSize = fontSize, Color = Color.White, OutlineWidth = fontSize / 9f, OutlineColor = labelOutline };
        focus = new SceneObject("Focus")
        {
            Components =
            {
                new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(28f, 28f) },
                new Image { Sprite = Sprite.RoundedRectangle((size.Y / 2f) + 14f), Color = Palette.MenuFocus, RaycastTarget = false },
            },
        };
        focus.SetActive(false);
        Root = new SceneObject(name)
        {
            Components = { rect },
            Children =
            {
                focus,
                new SceneObject("Face") { Components = { new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero }, image } },
                new SceneObject("Label") { Components = { new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero }, label } },
            },
        };
    }

    public SceneObject Root { get; }

    /// <summary>Where the button was drawn last, screen units.</summary>
    public UiRectangle ScreenRect => rect.ScreenRect;

    public bool IsFocused => focus.ActiveSelf;

    public string Text
    {
        get => label.Text;
        set => label.Text = value;
    }

    /// <summary>The face's colour when neither hovered nor pressed.</summary>
    public Color Color
    {
        get => normal;
        set
        {
            normal = value;
            image.Color = value;
        }
    }

    public Color LabelOutline
    {
        get => label.OutlineColor;
        set => label.OutlineColor = value;
    }

    public void SetFocused(bool focused) => focus.SetActive(focused);

    public bool Contains(Vector2 pointer) => ScreenRect.Contains(pointer);

    /// <summary>Forgets a press: the menu has just opened, or a press went elsewhere.</summary>
    public void Reset()
    {
        pressedOn = false;
        image.Color = normal;
    }

    /// <summary>Follows the pointer for one frame; true on the frame a click on the button completes.</summary>
    public bool Update(Vector2 pointer, bool pressed, bool released)
    {
        var over = Contains(pointer);
        if (pressed)
        {
            pressedOn = over;
        }

        var clicked = released && pressedOn && over;
        if (released)
        {
            pressedOn = false;
        }

        image.Color = pressedOn && over ? Shade(normal, 0.85f) : over ? Lighten(normal, 0.15f) : normal;
        return clicked;
    }

    private static Color Shade(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    private static Color Lighten(Color c, float amount) => new(c.R + ((1f - c.R) * amount), c.G + ((1f - c.G) * amount), c.B + ((1f - c.B) * amount), c.A);
}
