/*
 * Each test builds a small UI scene, draws it in a real window and checks the picture pixel by
 * pixel. A test makes its own harness over the window and font that the class shares, hangs
 * objects on a canvas, adds that to the harness's host and calls Capture, which steps a few frames
 * and reads back the last. Expected places are worked out separately from the drawing, mostly as
 * fractions of a rectangle, and then probed as single points or counted over areas. What the
 * drawing pass recorded about its texts, and one log, are checked beside the pixels. The scene
 * must be complete before Capture, since later changes miss the frame that is read.
 */
using System.Numerics;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Xunit.Abstractions;
using Color = Sudsville.Engine.Rendering.Color;
using Image = Sudsville.Engine.UI.Image;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The UI as drawn, read back from the window: a canvas of 1280 × 720 reference units in a window of that size, so
/// a canvas unit is a pixel, white shapes on black unless a test says otherwise.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UiDrawingTests(UiWindow window, ITestOutputHelper output) : IClassFixture<UiWindow>
{
    private const int Width = UiWindow.Width;
    private const int Height = UiWindow.Height;

    /// <summary>
    /// Icons stand in rows of seven, 175 pixels apart across and 300 down, so icon 8 starts at
    /// (215, 360). Two rows fit: a third would start at 660 and run past the window's 720, where
    /// pixels count as undrawn.
    /// </summary>
    [DisplayFact]
    public void Every_icon_draws_a_shape_of_its_own_inside_its_square()
    {
        using var ui = Harness();
        const float cell = 150f;
        var canvas = Canvas();
        for (var i = 0; i < HudShowcase.Icons.Length; i++)
        {
            Child(canvas, $"Icon {i}", Placed(new((40f + ((i % 7) * 175f)), 60f + ((i / 7) * 300f)), new(cell, cell)), Sprite.ForIcon(HudShowcase.Icons[i]), Color.White);
        }

        ui.Host.Add(canvas);
        var frame = ui.Capture();

        var masks = new List<bool[]>();
        for (var i = 0; i < HudShowcase.Icons.Length; i++)
        {
            // The squares are worked out again with the formula that placed them; change one and
            // the other must follow.
            var x = 40f + ((i % 7) * 175f);
            var y = 60f + ((i / 7) * 300f);
            var icon = HudShowcase.Icons[i];
            var coverage = Coverage(frame, new UiRectangle(x, y, cell, cell));
            // The lower bound fails an icon that draws next to nothing, the upper one an icon that
            // is just a filled square.
            Assert.True(coverage is > 0.08f and < 0.85f, $"{icon} covers {coverage:P0} of its square.");
            // Strips eight pixels wide, four clear of the left and bottom edges, must stay empty.
            // The one on the left lies in the 25-pixel gap between neighbours, so it also catches
            // an icon that spills far to its right.
            Assert.Equal(0f, Coverage(frame, new UiRectangle(x - 12f, y - 12f, 8f, cell + 24f)));
            Assert.Equal(0f, Coverage(frame, new UiRectangle(x, y + cell + 4f, cell, 8f)));
            masks.Add(Mask(frame, new UiRectangle(x, y, cell, cell), 8));
        }

        // Each pair is compared once, as b starts after a.
        for (var a = 0; a < masks.Count; a++)
        {
            for (var b = a + 1; b < masks.Count; b++)
            {
                // Zip lines up the same cell of both masks, so this counts the cells that are
                // drawn in one icon and empty in the other.
                var differ = masks[a].Zip(masks[b]).Count(p => p.First != p.Second);
                Assert.True(differ >= 4, $"{HudShowcase.Icons[a]} and {HudShowcase.Icons[b]} look alike ({differ} of 64 cells differ).");
            }
        }
    }

    /// <summary>
    /// The last four numbers are a lit and a dark point as fractions of the square, Y down. A
    /// clockwise quarter of a circle from the top covers the upper right, so (0.7, 0.3) is lit and
    /// (0.3, 0.3) dark; anticlockwise swaps them. Three quarters clockwise leave only the upper
    /// left empty. The vertical row expects the default origin to be the bottom: a quarter lights
    /// 0.9 but not 0.6.
    /// </summary>
    [DisplayTheory]
    [InlineData(SpriteShape.Rectangle, FillMethod.Horizontal, FillOrigin.Left, true, 0.5f, 0.25f, 0.5f, 0.75f, 0.5f)]
    [InlineData(SpriteShape.Rectangle, FillMethod.Horizontal, FillOrigin.Right, true, 0.3f, 0.9f, 0.5f, 0.6f, 0.5f)]
    [InlineData(SpriteShape.RoundedRectangle, FillMethod.Vertical, FillOrigin.Default, true, 0.25f, 0.5f, 0.9f, 0.5f, 0.6f)]
    [InlineData(SpriteShape.Circle, FillMethod.Radial360, FillOrigin.Top, true, 0.25f, 0.7f, 0.3f, 0.3f, 0.3f)]
    [InlineData(SpriteShape.Circle, FillMethod.Radial360, FillOrigin.Top, false, 0.25f, 0.3f, 0.3f, 0.7f, 0.3f)]
    [InlineData(SpriteShape.Rectangle, FillMethod.Radial360, FillOrigin.Top, true, 0.75f, 0.2f, 0.8f, 0.2f, 0.2f)]
    [InlineData(SpriteShape.Ring, FillMethod.Radial360, FillOrigin.Top, true, 0.5f, 0.97f, 0.5f, 0.03f, 0.5f)]
    [InlineData(SpriteShape.Ring, FillMethod.None, FillOrigin.Default, true, 1f, 0.03f, 0.5f, 0.5f, 0.5f)]
    [InlineData(SpriteShape.Texture, FillMethod.Horizontal, FillOrigin.Left, true, 0.5f, 0.2f, 0.5f, 0.8f, 0.5f)]
    public void A_fill_shows_the_part_of_its_shape_that_its_geometry_says(
        SpriteShape shape, FillMethod method, FillOrigin origin, bool clockwise, float amount, float litX, float litY, float darkX, float darkY)
    {
        using var ui = Harness();
        var sprite = shape switch
        {
            SpriteShape.RoundedRectangle => Sprite.RoundedRectangle(40f),
            SpriteShape.Circle => Sprite.Circle,
            SpriteShape.Ring => Sprite.Ring(30f),
            SpriteShape.Texture => Sprite.FromTexture(TestTextures.Checker()),
            _ => Sprite.Rectangle,
        };
        // In a square 400 wide, the ring's probes at 0.03 and 0.97 fall 12 pixels inside the edge,
        // within its band of 30.
        var rect = new UiRectangle(400f, 150f, 400f, 400f);
        var canvas = Canvas();
        var image = Child(canvas, "Filled", Placed(rect.Min, new(rect.Width, rect.Height)), sprite, Color.White);
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        ui.Host.Add(canvas);

        var frame = ui.Capture();

        // Both probes are needed: a shape drawn whole would pass the first alone, and an empty
        // window the second.
        Assert.True(Lit(frame, At(rect, litX, litY)), $"({litX}, {litY}) of the {shape} is not drawn.");
        Assert.False(Lit(frame, At(rect, darkX, darkY)), $"({darkX}, {darkY}) of the {shape} is drawn.");
    }

    /// <summary>
    /// One set of three points serves all four angles, because Turned moves them with the arrow.
    /// They turn about the middle of the square although Placed puts the pivot at its corner, so
    /// the picture is required to turn about its own middle.
    /// </summary>
    [DisplayTheory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(180f)]
    public void An_arrow_points_up_and_turns_anticlockwise_with_its_object(float turn)
    {
        using var ui = Harness();
        var rect = new UiRectangle(500f, 200f, 300f, 300f);
        var canvas = Canvas();
        Child(canvas, "Arrow", Placed(rect.Min, new(rect.Width, rect.Height)), Sprite.ForIcon(IconNames.Arrow), Color.White)
            .SceneObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        ui.Host.Add(canvas);

        var frame = ui.Capture();

        // Points of the upright arrow, turned with it: its tip, a corner of its head, and beside its narrow tail.
        Assert.True(Lit(frame, At(rect, Turned(new(0.5f, 0.12f), turn))), "The tip is not where the arrow points.");
        Assert.True(Lit(frame, At(rect, Turned(new(0.15f, 0.45f), turn))), "The head is not where the arrow points.");
        Assert.False(Lit(frame, At(rect, Turned(new(0.2f, 0.85f), turn))), "The tail is as wide as the head.");
    }

    /// <summary>
    /// Six independent pictures share one frame, spaced so that only the first two overlap.
    /// </summary>
    [DisplayFact]
    public void Later_siblings_draw_on_top_and_group_alpha_button_tints_and_texture_fallbacks_reach_the_pixels()
    {
        using var ui = Harness();
        // The sink has to be in place before the first frame, or a warning logged while drawing it
        // would be missed.
        var lines = new CaptureLogSink();
        ui.Host.Log.AddSink(lines);
        var canvas = Canvas();
        // Red covers 50 to 250 and blue 150 to 350 on both axes, so (200, 200) lies in both and
        // must be blue, while (100, 100) lies in red alone.
        Child(canvas, "Under", Placed(new(50f, 50f), new(200f, 200f)), Sprite.Rectangle, new Color(1f, 0f, 0f));
        Child(canvas, "Over", Placed(new(150f, 150f), new(200f, 200f)), Sprite.Rectangle, new Color(0f, 0f, 1f));

        // White at half alpha over the black backdrop gives about 128 in each channel.
        var faded = Child(canvas, "Faded", Placed(new(450f, 50f), new(200f, 200f)), Sprite.RoundedRectangle(20f), Color.White);
        faded.SceneObject.AddComponent(new CanvasGroup { Alpha = 0.5f });

        var tinted = Child(canvas, "Disabled button", Placed(new(750f, 50f), new(200f, 200f)), Sprite.Rectangle, Color.White);
        // With no fade the disabled tint applies in full at once; a longer one could still be
        // under way in the frame that is read, only the third.
        tinted.SceneObject.AddComponent(new Button { Interactable = false, Colors = ColorBlock.Default with { Disabled = new Color(0.5f, 0.5f, 0.5f), FadeDuration = 0f } });

        // A texture that can't be found is expected to leave a plain rectangle in the image's
        // colour, here pure green.
        Child(canvas, "Missing texture", Placed(new(50f, 400f), new(200f, 200f)), Sprite.FromTexture("no-such-picture"), new Color(0f, 1f, 0f));
        Child(canvas, "Texture", Placed(new(450f, 400f), new(256f, 256f)), Sprite.FromTexture(TestTextures.Checker()), Color.White);
        ui.Host.Add(canvas);

        var frame = ui.Capture();

        Assert.Equal(new Raylib_cs.Color(0, 0, 255, 255), frame[200, 200]);
        Assert.Equal(new Raylib_cs.Color(255, 0, 0, 255), frame[100, 100]);
        AssertGrey(frame[550, 150], 128);
        AssertGrey(frame[850, 150], 128);
        Assert.Equal(new Raylib_cs.Color(0, 255, 0, 255), frame[150, 500]);
        // Three frames are drawn but exactly one warning is allowed, so the missing texture must
        // not be reported again on each frame.
        Assert.Equal(1, lines.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("no-such-picture", StringComparison.Ordinal)));
        AssertNear(TestTextures.CheckerLight, frame[450 + 32, 400 + 32]);
        AssertNear(TestTextures.CheckerDark, frame[450 + 96, 400 + 32]);
    }

    [DisplayFact]
    public void An_outlined_label_is_ringed_by_its_outline_and_each_line_is_centred()
    {
        using var ui = Harness();
        var canvas = Canvas();
        var rect = new UiRectangle(200f, 100f, 800f, 500f);
        var label = new Label { Text = "8888\n8", FontSize = 150f, Color = Color.White, OutlineWidth = 8f, OutlineColor = new Color(1f, 0f, 0f) };
        // The label is put together by hand because Child only makes images.
        var child = new SceneObject("Label") { Components = { Placed(rect.Min, new(rect.Width, rect.Height)), label } };
        child.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        ui.Host.Add(canvas);

        var frame = ui.Capture();

        // The two colour tests leave a gap between them, so blended pixels where white meets red
        // count for neither.
        var white = Count(frame, rect, c => c.R > 230 && c.G > 230 && c.B > 230);
        var red = Count(frame, rect, c => c.R > 200 && c.G < 60 && c.B < 60);
        Assert.True(white > 5000, $"{white} white pixels.");
        Assert.True(red > white / 4, $"{red} outline pixels against {white} of text.");

        // Two bands of text, each centred: the short line's middle is the long line's middle, the block's the rect's.
        var (firstTop, firstBottom, secondTop, secondBottom) = Bands(frame, rect);
        // Each line is measured only within its own rows; over the whole rectangle the long line
        // would hide where the short one sits.
        var first = Columns(frame, rect, firstTop, firstBottom);
        var second = Columns(frame, rect, secondTop, secondBottom);
        Assert.Equal(rect.Center.X, (first.Left + first.Right) / 2f, 6f);
        Assert.Equal(rect.Center.X, (second.Left + second.Right) / 2f, 6f);
        Assert.Equal(rect.Center.Y, (firstTop + secondBottom) / 2f, 12f);
        Assert.Contains(ui.DrawnTexts, t => t.Text == "8888\n8" && t.FontPixels == 150f);
    }

    [DisplayFact]
    public void A_world_label_is_drawn_where_the_camera_sees_its_point()
    {
        using var ui = Harness();
        // The camera looks at the world's origin, down at 45 degrees. The labelled point is off
        // the centre of the view both sideways and in height, so a label simply left in the middle
        // would fail.
        var cameraPosition = new Vector3(0f, 10f, -10f);
        var camera = new Camera();
        ui.Host.Add(new SceneObject("Camera")
        {
            LocalPosition = cameraPosition,
            LocalEuler = Rotations.ToEuler(Rotations.LookRotation(-cameraPosition)),
            Components = { camera },
        });
        var point = new Vector3(3f, 0f, 2f);
        ui.Host.Add(new SceneObject("Price tag")
        {
            Components = { new Canvas(), new WorldAnchor { WorldOffset = point }, new UiRect { Size = new(160f, 80f) } },
            Children =
            {
                new SceneObject("Price")
                {
                    // Anchors at opposite corners with no extra size make the label fill its
                    // parent, so the text's centre is the tag's centre.
                    Components = { new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero }, new Label { Text = "40", FontSize = 60f } },
                },
            },
        });

        var frame = ui.Capture();

        // The camera is asked only after Capture, whose frames bring the host's screen up to date
        // with the window.
        var expected = camera.WorldToScreenPoint(point);
        var price = Assert.Single(ui.DrawnTexts, t => t.Text == "40");
        Assert.Equal(expected.X, price.ScreenRect.Center.X, 1f);
        Assert.Equal(expected.Y, price.ScreenRect.Center.Y, 1f);
        // The recorded rectangle tells only where the text was laid out; the pixels show that it
        // was really drawn there.
        Assert.True(Coverage(frame, price.ScreenRect) > 0.1f, "The price is not on the screen where it was laid out.");
    }

    [DisplayFact]
    public void The_hud_showcase_draws_its_panels_icons_texts_and_the_held_joystick()
    {
        using var ui = new UiHarness(window);
        var joystick = HudShowcase.Build(ui.Host, TestTextures.Checker());
        // One frame runs with the pointer up, one with it pressed at (250, 560), and only then
        // does it move by (50, -30). The joystick thus sees a press and afterwards a drag; without
        // the frame between, it would see only a press at the final place.
        ui.Frame();
        ui.Host.Input.PointerPosition = new Vector2(250f, 560f);
        ui.Host.Input.PointerDown = true;
        ui.Frame();
        ui.Host.Input.PointerPosition = new Vector2(300f, 530f);
        var path = Path.Combine(AppContext.BaseDirectory, "shots", "hud.png");

        var frame = ui.Capture(path);
        output.WriteLine($"Screenshot: {path}");

        Assert.True(joystick.IsVisible);
        var handle = frame[(int)joystick.HandlePosition.X, (int)joystick.HandlePosition.Y];
        Assert.True(handle.R > 200 && handle.G > 200 && handle.B > 200, $"The joystick's handle is {handle}.");
        foreach (var text in new[] { "1,250", "12/20", "Upgrades", "120", "MAX", "40" })
        {
            Assert.Contains(ui.DrawnTexts, t => t.Text == text);
        }
    }

    /// <summary>
    /// The brightness checks below rely on this black backdrop: over the harness's own scenery,
    /// empty places would count as drawn.
    /// </summary>
    private UiHarness Harness() => new(window, scenery: false) { Background = new Raylib_cs.Color(0, 0, 0, 255) };

    private static SceneObject Canvas() => new("Canvas") { Components = { new Canvas { ReferenceResolution = new(Width, Height) } } };

    /// <summary>
    /// With anchor and pivot both at zero, the position is the distance from the canvas's top left
    /// corner to the rectangle's.
    /// </summary>
    private static UiRect Placed(Vector2 topLeft, Vector2 size) => new() { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = topLeft, Size = size };

    /// <summary>
    /// Siblings are drawn in the order of these calls, later ones on top. The image is returned so
    /// that a test can set its fill or reach its object to turn it or add components.
    /// </summary>
    private static Image Child(SceneObject canvas, string name, UiRect rect, Sprite sprite, Color color)
    {
        var image = new Image { Sprite = sprite, Color = color };
        new SceneObject(name) { Components = { rect, image } }.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        return image;
    }

    private static Vector2 At(UiRectangle rect, float x, float y) => new(rect.X + (rect.Width * x), rect.Y + (rect.Height * y));

    private static Vector2 At(UiRectangle rect, Vector2 unit) => At(rect, unit.X, unit.Y);

    /// <summary>A point of a unit square turned about its middle, anticlockwise on the screen (Y down).</summary>
    private static Vector2 Turned(Vector2 unit, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var d = unit - new Vector2(0.5f);
        // With Y down the sine terms have the opposite signs to the usual rotation. The arrow's
        // tip (0.5, 0.12) lies (0, -0.38) from the middle; turned by 90 it becomes (-0.38, 0),
        // which is the point (0.12, 0.5) on the left.
        return new Vector2(0.5f, 0.5f) + new Vector2((d.X * MathF.Cos(a)) + (d.Y * MathF.Sin(a)), (-d.X * MathF.Sin(a)) + (d.Y * MathF.Cos(a)));
    }

    private static bool Lit(ScreenCapture frame, Vector2 point)
    {
        var c = frame[(int)point.X, (int)point.Y];
        // The channels are summed, so a single pure colour, at most 255, reads as not lit; use
        // this for white or light shapes.
        return c.R + c.G + c.B > 300;
    }

    /// <summary>
    /// A pixel counts when its channels sum to more than about half of white's 765, so faint edge
    /// pixels are left out. The divisor is at least 1, which makes an empty rectangle give 0 rather
    /// than a division by zero.
    /// </summary>
    private static float Coverage(ScreenCapture frame, UiRectangle rect) =>
        Count(frame, rect, c => c.R + c.G + c.B > 384) / MathF.Max(1f, rect.Width * rect.Height);

    /// <summary>
    /// Edges are cut down to whole pixels, the right and bottom ones are excluded, and the area is
    /// clipped to the frame. Cells that share an edge therefore never count a pixel twice: one from
    /// 58.75 to 77.5 takes columns 58 to 76, and the next begins at 77.
    /// </summary>
    private static int Count(ScreenCapture frame, UiRectangle rect, Func<Raylib_cs.Color, bool> match)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)rect.Y); y < Math.Min(frame.Height, (int)(rect.Y + rect.Height)); y++)
        {
            for (var x = Math.Max(0, (int)rect.X); x < Math.Min(frame.Width, (int)(rect.X + rect.Width)); x++)
            {
                if (match(frame[x, y]))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>Which cells of a grid over the rectangle are mostly drawn.</summary>
    private static bool[] Mask(ScreenCapture frame, UiRectangle rect, int cells)
    {
        var mask = new bool[cells * cells];
        var w = rect.Width / cells;
        var h = rect.Height / cells;
        for (var i = 0; i < mask.Length; i++)
        {
            // Cells run row by row: with 8 to a row, index 10 is column 2 of row 1.
            mask[i] = Coverage(frame, new UiRectangle(rect.X + ((i % cells) * w), rect.Y + ((i / cells) * h), w, h)) > 0.5f;
        }

        return mask;
    }

    /// <summary>The first and second runs of rows that have any drawn pixel in them.</summary>
    private static (float FirstTop, float FirstBottom, float SecondTop, float SecondBottom) Bands(ScreenCapture frame, UiRectangle rect)
    {
        var bands = new List<(int Top, int Bottom)>();
        var start = -1;
        // The loop goes one row beyond the rectangle, where nothing counts as drawn, so that a
        // band reaching the bottom edge is still closed.
        for (var y = (int)rect.Y; y <= (int)(rect.Y + rect.Height); y++)
        {
            // Red alone is tested because both the white text and its red outline have it, so a
            // band includes the outline.
            var any = y < rect.Y + rect.Height && Count(frame, new UiRectangle(rect.X, y, rect.Width, 1f), c => c.R > 100) > 0;
            if (any && start < 0)
            {
                start = y;
            }
            else if (!any && start >= 0)
            {
                // The bottom is the first empty row after the band, not its last drawn one.
                bands.Add((start, y));
                start = -1;
            }
        }

        // Lines whose outlines touch would merge into one band and fail here, as would a stray
        // mark that forms a third.
        Assert.Equal(2, bands.Count);
        return (bands[0].Top, bands[0].Bottom, bands[1].Top, bands[1].Bottom);
    }

    /// <summary>
    /// Finds the outermost drawn columns and ignores gaps between digits. The right edge is one
    /// past the last drawn column, so the average of the two is the true middle. With nothing drawn
    /// it returns the two extreme start values; the rows from Bands always hold a drawn pixel.
    /// </summary>
    private static (float Left, float Right) Columns(ScreenCapture frame, UiRectangle rect, float top, float bottom)
    {
        float left = float.MaxValue, right = float.MinValue;
        for (var x = (int)rect.X; x < (int)(rect.X + rect.Width); x++)
        {
            if (Count(frame, new UiRectangle(x, top, 1f, bottom - top), c => c.R > 100) > 0)
            {
                left = MathF.Min(left, x);
                right = MathF.Max(right, x + 1);
            }
        }

        return (left, right);
    }

    /// <summary>
    /// The margin of 6 either way leaves room for rounding in the blend: 128 accepts 122 to 134.
    /// </summary>
    private static void AssertGrey(Raylib_cs.Color c, int level)
    {
        Assert.InRange(c.R, level - 6, level + 6);
        Assert.InRange(c.G, level - 6, level + 6);
        Assert.InRange(c.B, level - 6, level + 6);
    }

    /// <summary>
    /// The three differences are added up and alpha is ignored, so being off by 10 in every
    /// channel, 30 in all, already fails.
    /// </summary>
    private static void AssertNear(Raylib_cs.Color expected, Raylib_cs.Color actual) =>
        Assert.True(Math.Abs(expected.R - actual.R) + Math.Abs(expected.G - actual.G) + Math.Abs(expected.B - actual.B) < 30, $"Expected about {expected}, got {actual}.");
}
