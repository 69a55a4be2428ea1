using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Engine.Tests.UI;

/// <summary>Boards on world points that keep clear: of each other, of obstacles, inside the screen, and steadily.</summary>
public class KeepClearTests
{
    private readonly EngineHost host = TestHosts.Create();

    public KeepClearTests() =>
        host.Add(new SceneObject("camera") { LocalPosition = new(0, 0, -10), Components = { new Camera { FieldOfView = 60 } } });

    [Fact]
    public void Of_two_boards_on_one_point_the_higher_priority_stays_and_the_other_moves_the_least_way_out_and_stays_there()
    {
        var low = Board("low", Vector3.Zero, priority: 0);
        var high = Board("high", Vector3.Zero, priority: 1);
        host.Step(UiScenes.Frame);

        Assert.Equal(new UiRectangle(590, 340, 100, 40), high.ScreenRect);
        Assert.Equal(Vector2.Zero, high.Shift);
        var gap = low.Gap * 720;
        Assert.Equal(40 + gap, MathF.Abs(low.Shift.Y), 0.01f);
        Assert.Equal(0, low.Shift.X);
        var moved = low.Shift;
        host.Run(1f);
        Assert.Equal(moved, low.Shift);
        Assert.False(low.IsHidden);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-5.6f, 0f)]
    [InlineData(0f, 3.2f)]
    public void A_board_stays_off_an_obstacle_and_inside_the_screen(float x, float y)
    {
        var board = Board("board", new(x, y, 0), priority: 0);
        host.Add(new SceneObject("walker") { Components = { new ScreenObstacle { WorldSize = new(0.5f, 0.5f, 0.5f) } } });
        host.Add(UiScenes.Canvas("hud", UiScenes.Box("counter", 0, 0, 160, 60, new ScreenObstacle())));
        host.Step(UiScenes.Frame);

        var r = board.ScreenRect;
        Assert.False(board.IsHidden);
        Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 1280 && r.Y + r.Height <= 720, $"The board is at {r}.");
        foreach (var obstacle in host.FindAll<ScreenObstacle>())
        {
            var o = obstacle.ScreenRect;
            Assert.True(r.X >= o.X + o.Width || o.X >= r.X + r.Width || r.Y >= o.Y + o.Height || o.Y >= r.Y + r.Height, $"The board at {r} covers {obstacle.SceneObject.Name} at {o}.");
        }
    }

    [Fact]
    public void A_line_hanging_under_a_board_is_kept_on_the_screen_with_it_while_it_shows()
    {
        // The board itself ends 3 px above the screen's bottom edge; the line under it would run 30 px past it.
        var board = Board("board", new(0f, -5.4f, 0f), priority: 0);
        var line = new SceneObject("line")
        {
            Components = { new UiRect { AnchorMin = new(-0.2f, 1f), AnchorMax = new(1.2f, 1f), Pivot = new(0.5f, 0f), Size = new(0f, 30f) }, new Image() },
        };
        board.SceneObject.Children.Add(line);
        host.Step(UiScenes.Frame);

        var drawn = line.GetComponent<UiRect>()!.ScreenRect;
        var r = board.ScreenRect;
        Assert.True(drawn.Y + drawn.Height <= 720f && board.Shift.Y < 0f, $"The line is drawn at {drawn}.");
        Assert.Equal(drawn.X, r.X, 0.01f);
        Assert.Equal(drawn.Width, r.Width, 0.01f);
        Assert.Equal(drawn.Y + drawn.Height, r.Y + r.Height, 0.01f);
        Assert.Equal(70f, r.Height, 0.01f);

        line.SetActive(false);
        host.Run(1f);
        Assert.Equal(new Vector2(100f, 40f), new Vector2(board.ScreenRect.Width, board.ScreenRect.Height));
        Assert.Equal(0f, board.Shift.Y, 0.5f);
    }

    [Fact]
    public void A_board_with_nowhere_clear_within_its_reach_is_not_drawn_and_comes_back_when_there_is_room()
    {
        var board = Board("board", Vector3.Zero, priority: 0);
        board.MaxShift = 0.01f;
        var wall = host.Add(new SceneObject("wall") { Components = { new ScreenObstacle { WorldSize = new(4f, 4f, 0.1f) } } });
        host.Step(UiScenes.Frame);
        var items = new List<UiDrawItem>();
        board.GetComponent<Canvas>()!.GetDrawItems(items);
        Assert.True(board.IsHidden);
        Assert.Empty(items);

        wall.SetActive(false);
        host.Step(UiScenes.Frame);
        board.GetComponent<Canvas>()!.GetDrawItems(items);
        Assert.False(board.IsHidden);
        Assert.NotEmpty(items);
    }

    [Fact]
    public void A_board_wholly_out_of_view_takes_no_part_and_is_not_brought_into_view()
    {
        var board = Board("board", new(14f, 0f, 0f), priority: 0);
        host.Step(UiScenes.Frame);

        Assert.False(board.IsShown);
        Assert.False(board.IsHidden);
        Assert.True(board.ScreenRect.X >= 1280, $"The board was brought to {board.ScreenRect}.");
    }

    [Fact]
    public void A_faded_out_board_takes_no_part_and_moves_nobody()
    {
        var faded = Board("faded", Vector3.Zero, priority: 1);
        faded.SceneObject.AddComponent(new CanvasGroup { Alpha = 0f });
        var shown = Board("shown", Vector3.Zero, priority: 0);
        host.Step(UiScenes.Frame);

        Assert.False(faded.IsShown);
        Assert.True(shown.IsShown);
        Assert.Equal(Vector2.Zero, shown.Shift);
    }

    [Theory]
    [InlineData("WWWW", 48f, true, 150f, 150f / (4 * 0.9f * 48f))]
    [InlineData("ii", 48f, true, 200f, 1f)]
    [InlineData("WWWW", 48f, false, 150f, 1f)]
    [InlineData("W\nWWWW", 48f, true, 100f, 100f / (4 * 0.9f * 48f))]
    public void A_label_wider_than_its_rectangle_is_drawn_just_small_enough_to_fit(string text, float size, bool shrink, float width, float scale)
    {
        host.Ui.TextWidths = new TextWidths('A', Widths(), 0.9f);
        var label = new Label { Text = text, FontSize = size, ShrinkToFit = shrink };
        host.Add(UiScenes.Canvas("hud", UiScenes.Box("text", 0, 0, width, 60, label)));
        host.Step(UiScenes.Frame);

        Assert.Equal(size * scale, label.DrawnFontSize, 0.01f);
    }

    [Fact]
    public void A_line_is_as_wide_as_its_characters_advances_and_the_widest_line_is_the_text_s_width()
    {
        var widths = new TextWidths('A', Widths(), 0.9f);
        Assert.Equal(10f * (0.5f + 0.9f), widths.Measure("AW", 10f), 0.001f);
        Assert.Equal(10f * 0.9f * 3, widths.Measure("A\nWWW\nAA", 10f), 0.001f);
        Assert.Equal(0f, widths.Measure("", 10f));
    }

    /// <summary>Every capital half the font size wide, but for the characters past the table.</summary>
    private static float[] Widths() => Enumerable.Repeat(0.5f, 'V' - 'A' + 1).ToArray();

    private KeepClear Board(string name, Vector3 at, int priority)
    {
        var point = host.Add(new SceneObject(name + " point") { LocalPosition = at });
        var keep = new KeepClear { Priority = priority };
        point.Children.Add(new SceneObject(name)
        {
            Components = { new Canvas { ReferenceResolution = new(1280, 720) }, new WorldAnchor { Target = point.Transform }, new UiRect { Size = new(100, 40) }, keep, new Image() },
        });
        return keep;
    }
}
