using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Scenes;

namespace Sudsville.Game.UI.Menus;

/// <summary>
/// A volume control of the settings menu: a track filled up to the value, a knob, and the value in per cent beside
/// it. A press on the track (or near it, fingers are wide) grabs the knob and drags it for as long as the button is held.
/// </summary>
public sealed class MenuSlider
{
    private const float GrabMargin = 24f;

    private static readonly string[] Percents = BuildPercents();

    private readonly UiRect track;
    private readonly Image fill;
    private readonly UiRect knob;
    private readonly Label percent;
    private readonly float width;
    private bool dragging;

    public MenuSlider(string name, float width, Vector2 position)
    {
        this.width = width;
        track = new UiRect { AnchorMin = new(0f, 0.5f), AnchorMax = new(0f, 0.5f), Pivot = new(0f, 0.5f), Size = new(width, 28f) };
        fill = new Image { Sprite = Sprite.RoundedRectangle(14f), Color = Palette.PanelPurple, FillMethod = FillMethod.Horizontal, RaycastTarget = false };
        knob = new UiRect { Anchor = new(0f, 0.5f), Size = new(64f, 64f) };
        percent = new Label { FontSize = 40f, Color = Palette.PanelInk, Alignment = TextAlignment.Right };
        Root = new SceneObject(name)
        {
            Components = { new UiRect { Anchor = new(0f, 0.5f), Pivot = new(0f, 0.5f), AnchoredPosition = position, Size = new(width + 170f, 80f) } },
            Children =
            {
                new SceneObject("Track")
                {
                    Components = { track, new Image { Sprite = Sprite.RoundedRectangle(14f), Color = Palette.SliderTrack, RaycastTarget = false } },
                    Children =
                    {
                        new SceneObject("Fill") { Components = { new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero }, fill } },
                        new SceneObject("KnobRim")
                        {
                            Components = { knob, new Image { Sprite = Sprite.Circle, Color = Palette.PanelPurple, RaycastTarget = false } },
                            Children = { new SceneObject("Knob") { Components = { new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = new(-16f, -16f) }, new Image { Sprite = Sprite.Circle, Color = Color.White, RaycastTarget = false } } } },
                        },
                    },
                },
                new SceneObject("Percent")
                {
                    Components = { new UiRect { AnchorMin = new(1f, 0f), AnchorMax = Vector2.One, Pivot = new(1f, 0.5f), Size = new(140f, 0f) }, percent },
                },
            },
        };
    }

    public SceneObject Root { get; }

    /// <summary>The track where it was drawn last, screen units.</summary>
    public UiRectangle TrackRect => track.ScreenRect;

    /// <summary>Shows <paramref name="value"/> (0..1) on the track, the knob and the per-cent figure.</summary>
    public void Show(float value)
    {
        fill.FillAmount = value;
        knob.AnchoredPosition = new(value * width, 0f);
        percent.Text = PercentText(value);
    }

    public void Release() => dragging = false;

    /// <summary>Follows the pointer for one frame; the value the drag points at while it drags, otherwise none.</summary>
    public float? Update(Vector2 pointer, bool pressed, bool down)
    {
        var rect = TrackRect;
        if (pressed)
        {
            dragging = pointer.X >= rect.X - GrabMargin && pointer.X <= rect.X + rect.Width + GrabMargin
                && pointer.Y >= rect.Y - GrabMargin && pointer.Y <= rect.Y + rect.Height + GrabMargin;
        }

        if (!down)
        {
            dragging = false;
        }

        if (!dragging || rect.Width <= 0f)
        {
            return null;
        }

        return Math.Clamp((pointer.X - rect.X) / rect.Width, 0f, 1f);
    }

    /// <summary>The per-cent figures, made once: the slider moves in whole per cents and allocates nothing as it does.</summary>
    private static string PercentText(float value) => Percents[(int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f)];

    private static string[] BuildPercents()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++)
        {
            texts[i] = $"{i}%";
        }

        return texts;
    }
}
