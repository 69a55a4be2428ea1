using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Scenes;

namespace Sudsville.Game.UI.Menus;

/// <summary>
/// The pause panel: a canvas of its own above every other, kept across scene loads and switched on only while the
/// game is paused. A dimmed backdrop over the whole window catches the pointer, so nothing of the game under it
/// hovers or reacts. Its buttons, Resume, Settings and the problem report, are the menu's own
/// (<see cref="MenuButton"/>), not the engine's: the game's input is let go while paused, so the panel is handed the
/// pointer read before that and reports a click (press and release on the button). Keys and gamepad move the highlight between the three and choose.
/// </summary>
public sealed class PauseMenu
{
    public const string TitleText = "Paused";
    public const string HintText = "Press Esc to resume";
    public const string SavedText = "Your progress is saved as you play.";
    public const string ResumeText = "Resume";
    public const string SettingsText = "Settings";
    public const string ReportText = "Report a problem";

    /// <summary>The version the build stamped, small in a corner: what a player reads out when reporting a problem.</summary>
    public static string VersionText { get; } = $"Sudsville {typeof(PauseMenu).Assembly.GetName().Version?.ToString(3) ?? "0.0.0"}";

    /// <summary>Above any canvas the game would make.</summary>
    public const int CanvasSortOrder = 10_000;

    private readonly SceneObject root;
    private readonly Canvas canvas;
    private readonly MenuButton resume;
    private readonly MenuButton settings;
    private readonly MenuButton report;
    private readonly Label reported;
    private bool wasDown;

    /// <summary>The button of the row the highlight left for the report.</summary>
    private MenuButton? rowFocus;

    public PauseMenu(EngineHost host)
    {
        canvas = MenuFrame.Canvas(CanvasSortOrder);
        resume = new MenuButton("Resume", ResumeText, new(360f, 124f), new(-200f, 150f), Palette.ButtonGreen, Palette.ButtonGreenOutline, 64f);
        settings = new MenuButton("Settings", SettingsText, new(360f, 124f), new(200f, 150f), Palette.PanelPurple, Palette.PanelPurpleOutline, 60f);
        // Below the panel, apart from the two choices that go on playing.
        report = new MenuButton("Report", ReportText, new(520f, 96f), new(0f, 400f), Palette.PanelPurple, Palette.PanelPurpleOutline, 40f);
        reported = new Label { FontSize = 30f, Color = Color.White, OutlineWidth = 3f, OutlineColor = Palette.PanelInk };
        root = MenuFrame.Add(
            host,
            "Pause Menu",
            canvas,
            // Before the panel in the drawing order, so that its Resume stays the last thing drawn: they do not overlap.
            report.Root,
            new SceneObject("Reported")
            {
                Components = { new UiRect { Size = new(1800f, 60f), AnchoredPosition = new(0f, 490f) }, reported },
            },
            new SceneObject("Version")
            {
                Components =
                {
                    new UiRect { Anchor = Vector2.One, Pivot = Vector2.One, Size = new(600f, 48f), AnchoredPosition = new(-32f, -20f) },
                    new Label { Text = VersionText, FontSize = 30f, Color = Palette.MenuNote, Alignment = TextAlignment.Right },
                },
            },
            MenuFrame.Card(
                new(880f, 560f),
                new(0f, 40f),
                TitleText,
                new(500f, 140f),
                92f,
                Text("Hint", HintText, 52f, Palette.MenuHint, 0f, new(0f, -82f)),
                Text("Saved", SavedText, 34f, Palette.MenuNote, 0f, new(0f, -16f)),
                settings.Root,
                resume.Root));
    }

    public bool IsShown => root.ActiveSelf;

    /// <summary>What became of the last problem report, where it went or why it could not be written; empty before one.</summary>
    public string ReportedText
    {
        get => reported.Text;
        set => reported.Text = value;
    }

    /// <summary>The report button where it was drawn last, screen units.</summary>
    public UiRectangle ReportRect => report.ScreenRect;

    /// <summary>The Resume button where it was drawn last, screen units.</summary>
    public UiRectangle ResumeRect => resume.ScreenRect;

    /// <summary>
    /// Switches the panel on and lays it out at once, so that it catches the pointer from this very frame; the
    /// highlight starts on <paramref name="onSettings"/>'s button, the one the player came back from.
    /// </summary>
    public void Show(bool onSettings = false)
    {
        root.SetActive(true);
        canvas.Layout();

        // A button held down as the panel opens was pressed on the game, not on the panel: it must be let go first.
        wasDown = true;
        resume.Reset();
        settings.Reset();
        report.Reset();
        Focus(onSettings);
    }

    public void Hide() => root.SetActive(false);

    /// <summary>Follows the menu keys and the pointer for one frame; what the player chose, if anything.</summary>
    public PauseChoice Update(MenuKeys keys, Vector2 pointer, bool down)
    {
        var pressed = down && !wasDown;
        var released = !down && wasDown;
        wasDown = down;
        if (resume.Update(pointer, pressed, released))
        {
            return PauseChoice.Resume;
        }

        if (settings.Update(pointer, pressed, released))
        {
            return PauseChoice.Settings;
        }

        if (report.Update(pointer, pressed, released))
        {
            return PauseChoice.ReportProblem;
        }

        // Resume and Settings side by side, the report under them: left and right cross the row, up and down go
        // between the row and the report, coming back up to the button they left.
        if (keys.Left || keys.Right)
        {
            if (!report.IsFocused)
            {
                Focus(resume.IsFocused ? settings : resume);
            }
        }
        else if (keys.Down || keys.Up)
        {
            if (report.IsFocused)
            {
                Focus(rowFocus ?? resume);
            }
            else
            {
                rowFocus = settings.IsFocused ? settings : resume;
                Focus(report);
            }
        }
        else if (keys.Choose)
        {
            return settings.IsFocused ? PauseChoice.Settings : report.IsFocused ? PauseChoice.ReportProblem : PauseChoice.Resume;
        }

        return PauseChoice.None;
    }

    private void Focus(bool onSettings) => Focus(onSettings ? settings : resume);

    private void Focus(MenuButton button)
    {
        resume.SetFocused(button == resume);
        settings.SetFocused(button == settings);
        report.SetFocused(button == report);
    }

    private static SceneObject Text(string name, string text, float size, Color color, float outline, Vector2 offset) =>
        new(name)
        {
            Components =
            {
                new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, AnchoredPosition = offset },
                new Label { Text = text, FontSize = size, Color = color, OutlineWidth = outline, OutlineColor = Palette.PanelInk },
            },
        };
}
