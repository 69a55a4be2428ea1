/*
 * Builds the settings page and its reset question once, in the constructor, then runs them from a
 * per-frame Update. Update turns the pointer's state into press and release, hands the frame to
 * the question if it is up and to the page otherwise, and ends with Refresh, which copies the
 * settings and the highlight onto the controls. The controls hold no settings of their own: a
 * click or a drag changes PlayerSettings first and is drawn from there. Show must come before the
 * first Update of each opening, since it clears what the last one left. Leaving and wiping are
 * only reported, as a SettingsAction, for the caller to carry out.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Platform;
using Sudsville.Game.Scenes;

namespace Sudsville.Game.UI.Menus;

/// <summary>
/// The settings, over the pause panel: how far out the camera stands, music and sounds each with a switch and a
/// volume, vibration, fullscreen, and "Reset progress" behind a question. Like the pause panel it is a canvas of its own kept across scene loads, handed
/// the pointer read before the game's input is let go. Keys and gamepad move a highlight row by row (left and right turn a volume, or a
/// switch off and on) and choose with Enter or the south button; the pointer moves the highlight as it hovers.
/// Every change is the player's settings' own (<see cref="PlayerSettings"/>), which keeps it and passes it on to the game;
/// fullscreen goes to the platform's window as well (<see cref="IWindowMode"/>).
/// </summary>
public sealed class SettingsPanel
{
    public const string TitleText = "Settings";
    public const string MusicText = "Music";
    public const string SoundsText = "Sounds";
    public const string VibrationText = "Vibration";
    public const string FullscreenText = "Fullscreen";
    public const string FullscreenKeyText = "or press F11";
    public const string CameraText = "Camera";
    public const string CameraKeyText = "or press Z";

    /// <summary>The camera's zoom steps by name, closest first.</summary>
    public static readonly string[] CameraZoomTexts = ["Near", "Far", "All"];
    public const string ResetText = "Reset progress";
    public const string BackText = "Back";
    public const string OnText = "On";
    public const string OffText = "Off";
    public const string ConfirmTitleText = "Reset all progress?";
    public const string ConfirmDetailText = "Money, buildings, upgrades and the tutorial start over.";
    public const string ConfirmKeptText = "Your settings are kept.";
    public const string CancelText = "Cancel";
    public const string ConfirmText = "Reset";

    /// <summary>Above the pause panel.</summary>
    public const int CanvasSortOrder = PauseMenu.CanvasSortOrder + 1;

    /// <summary>
    /// The highlight's places, top to bottom from Music, where it starts; the camera's row stands above Music, one
    /// step up from it.
    /// </summary>
    public const int MusicRow = 0;
    public const int SoundsRow = 1;
    public const int VibrationRow = 2;
    public const int FullscreenRow = 3;
    public const int ResetItem = 4;
    public const int BackItem = 5;
    /// <summary>
    /// Numbered after the buttons although it is drawn first, so moving up and down treats it
    /// apart, and Slot and RowOf turn it into an array index and back.
    /// </summary>
    public const int CameraRow = 6;

    /// <summary>The rows with a name and a switch: the four from Music down, then the camera's.</summary>
    private const int RowCount = 5;

    private const float RowWidth = 1040f;
    private const float SliderWidth = 310f;
    /// <summary>
    /// Shared by the volume sliders and the key hints, which take the same place in a row: a row is
    /// given one or the other, not both.
    /// </summary>
    private const float SliderX = 540f;

    private static readonly Color Ink = Palette.PanelInk;
    private static readonly Color OnColor = Palette.ButtonGreen;
    private static readonly Color OffColor = Palette.SwitchOff;
    private static readonly Color OnOutline = Palette.ButtonGreenOutline;
    private static readonly Color OffOutline = Palette.SwitchOffOutline;
    private static readonly Color ResetColor = Palette.ButtonRed;
    private static readonly Color ResetOutline = Palette.ButtonRedOutline;
    private static readonly Color BackColor = Palette.PanelPurple;
    private static readonly Color BackOutline = Palette.PanelPurpleOutline;
    private static readonly Color RowFocusColor = Palette.MenuRowFocus;

    private readonly PlayerSettings settings;
    private readonly IWindowMode window;
    private readonly SceneObject root;
    private readonly Canvas canvas;
    private readonly SceneObject confirm;
    /// <summary>
    /// This array and the two after it are indexed by slot, not by row number. Row fills all three,
    /// so each of the five rows has to be built before Refresh or FocusUnder runs.
    /// </summary>
    private readonly SceneObject[] rowFocus = new SceneObject[RowCount];
    private readonly UiRect[] rowRects = new UiRect[RowCount];
    private readonly MenuButton[] toggles = new MenuButton[RowCount];
    private readonly MenuSlider musicSlider;
    private readonly MenuSlider soundSlider;
    private readonly MenuButton reset;
    private readonly MenuButton back;
    private readonly MenuButton cancel;
    private readonly MenuButton confirmReset;
    private bool wasDown;
    /// <summary>
    /// Where the pointer was on the last Update. Only a pointer that has moved takes the highlight,
    /// so one lying still on a row does not pull it back from the keys.
    /// </summary>
    private Vector2 lastPointer;
    /// <summary>
    /// Has a meaning only while the question is up; each opening sets it back to Cancel.
    /// </summary>
    private bool confirmFocusOnReset;

    public SettingsPanel(EngineHost host, PlayerSettings settings, IWindowMode window)
    {
        this.settings = settings;
        this.window = window;
        canvas = MenuFrame.Canvas(CanvasSortOrder);
        musicSlider = new MenuSlider("Volume", SliderWidth, new(SliderX, 0f));
        soundSlider = new MenuSlider("Volume", SliderWidth, new(SliderX, 0f));
        reset = new MenuButton("Reset", ResetText, new(440f, 110f), new(-250f, 320f), ResetColor, ResetOutline, 50f);
        back = new MenuButton("Back", BackText, new(360f, 110f), new(270f, 320f), BackColor, BackOutline, 56f);
        cancel = new MenuButton("Cancel", CancelText, new(320f, 110f), new(-190f, 130f), BackColor, BackOutline, 54f);
        confirmReset = new MenuButton("Confirm", ConfirmText, new(320f, 110f), new(190f, 130f), ResetColor, ResetOutline, 54f);
        // Has to follow the creation of cancel and confirmReset, whose roots it puts in the box.
        confirm = Confirmation();

        // Rows are 108 high and stand 110 apart, from -300 to 140, so no two overlap and the
        // pointer is over one at most. The question comes after the card so that it is drawn over
        // it.
        root = MenuFrame.Add(
            host,
            "Settings Menu",
            canvas,
            MenuFrame.Card(
                new(1160f, 920f),
                new(0f, 30f),
                TitleText,
                new(560f, 140f),
                88f,
                Row(CameraRow, CameraText, -300f, null, CameraKeyText),
                Row(MusicRow, MusicText, -190f, musicSlider),
                Row(SoundsRow, SoundsText, -80f, soundSlider),
                Row(VibrationRow, VibrationText, 30f, null),
                Row(FullscreenRow, FullscreenText, 140f, null, FullscreenKeyText),
                reset.Root,
                back.Root),
            confirm);
    }

    public bool IsShown => root.ActiveSelf;

    /// <summary>The question before the progress goes is up.</summary>
    public bool IsConfirming => confirm.ActiveSelf;

    /// <summary>Where the highlight is: one of the row and item numbers above.</summary>
    public int Focus { get; private set; }

    /// <summary>On the question: the highlight is on Reset rather than Cancel.</summary>
    public bool ConfirmFocusOnReset => confirmFocusOnReset;

    /// <summary>
    /// Takes a row number, not a slot, and only one of the five rows: ResetItem (4) would give the
    /// camera's switch, and BackItem (5) would run past the end of the array.
    /// </summary>
    public MenuButton Toggle(int row) => toggles[Slot(row)];

    public MenuSlider MusicSlider => musicSlider;

    public MenuButton BackButton => back;

    /// <summary>Switches the panel on, laid out at once; <paramref name="pointerDown"/> is the pointer as it opens.</summary>
    public void Show(bool pointerDown)
    {
        root.SetActive(true);
        // Hide leaves the question's own flag as it was, so one still open then would come back
        // with the panel. This goes before Refresh, which reads IsConfirming to decide what to
        // highlight.
        confirm.SetActive(false);
        Focus = MusicRow;
        // Before the layout, so that the panel is laid out with the current texts and not those of
        // its last showing.
        Refresh();
        canvas.Layout();

        // A button held as the panel opens was pressed elsewhere: it must be let go first.
        wasDown = pointerDown;
        musicSlider.Release();
        soundSlider.Release();
    }

    public void Hide() => root.SetActive(false);

    /// <summary>F11, wherever the player is: the window and the setting change together.</summary>
    public void ToggleFullscreen()
    {
        SetFullscreen(!settings.Fullscreen);
        // The key works outside Update as well, so the switch is brought up to date here instead
        // of waiting for the next frame.
        Refresh();
    }

    /// <summary>Puts the window as the settings say, at start-up.</summary>
    public void ApplyWindowMode() => window.SetFullscreen(settings.Fullscreen);

    /// <summary>One frame of the panel: the menu keys of this frame and the pointer.</summary>
    public SettingsAction Update(MenuKeys keys, Vector2 pointer, bool down)
    {
        // True only on the frame the button goes down, as released is only on the frame it comes
        // up: for up, down, down, up, pressed holds on the second frame and released on the
        // fourth.
        var pressed = down && !wasDown;
        var released = !down && wasDown;
        wasDown = down;
        var moved = pointer != lastPointer;
        lastPointer = pointer;

        // The choice is made once a frame, so the click or key that opens the question is not also
        // taken as an answer to it.
        var action = IsConfirming ? UpdateConfirmation(keys, pointer, moved, pressed, released) : UpdatePage(keys, pointer, moved, pressed, released, down);
        // Runs after the input whatever the action, so that a change and the new highlight show in
        // the same frame.
        Refresh();
        return action;
    }

    private SettingsAction UpdatePage(MenuKeys keys, Vector2 pointer, bool moved, bool pressed, bool released, bool down)
    {
        if (keys.Back || keys.Start)
        {
            return SettingsAction.Back;
        }

        // The pointer goes before the keys: if it moves onto Sounds in the frame Down is pressed,
        // the highlight ends on Vibration.
        if (moved)
        {
            FocusUnder(pointer);
        }

        if (keys.Up)
        {
            // Reset and Back stand side by side, so Up from either goes to Fullscreen: Back by its
            // own case, Reset by 4 - 1 = 3. The camera's row is the top and stays put.
            Focus = Focus switch
            {
                BackItem => FullscreenRow,
                MusicRow or CameraRow => CameraRow,
                _ => Focus - 1,
            };
        }
        else if (keys.Down)
        {
            // From the camera's 6 to Music's 0, otherwise one further: Fullscreen to Reset, then
            // Reset to Back, where it stops.
            Focus = Focus == CameraRow ? MusicRow : Math.Min(Focus + 1, BackItem);
        }
        else if (keys.Left || keys.Right)
        {
            Step(keys.Right ? 1 : -1);
        }
        else if (keys.Choose)
        {
            var chosen = Choose(Focus);
            // Only Back gives an action here. After any other item the method goes on, so that the
            // sliders and buttons still get this frame's pointer.
            if (chosen != SettingsAction.None)
            {
                return chosen;
            }
        }

        // The sliders are handed the held state as well as the press, because a drag reports
        // values for as long as it lasts, where a button counts once, on release.
        Drag(musicSlider, MusicRow, pointer, pressed, down);
        Drag(soundSlider, SoundsRow, pointer, pressed, down);
        for (var slot = 0; slot < toggles.Length; slot++)
        {
            if (toggles[slot].Update(pointer, pressed, released))
            {
                var row = RowOf(slot);
                Focus = row;
                // The result can be dropped: choosing a row changes a setting and gives None.
                Choose(row);
            }
        }

        if (reset.Update(pointer, pressed, released))
        {
            Focus = ResetItem;
            // Gives None as well, but the question is now up and takes the input from the next
            // frame on.
            return Choose(ResetItem);
        }

        if (back.Update(pointer, pressed, released))
        {
            return SettingsAction.Back;
        }

        return SettingsAction.None;
    }

    private SettingsAction UpdateConfirmation(MenuKeys keys, Vector2 pointer, bool moved, bool pressed, bool released)
    {
        // Leaves the question only, not the panel: going back to the pause screen takes a second
        // press.
        if (keys.Back || keys.Start)
        {
            CloseConfirmation();
            return SettingsAction.None;
        }

        // A pointer moving anywhere but over the two buttons leaves the highlight where it was.
        if (moved && (cancel.Contains(pointer) || confirmReset.Contains(pointer)))
        {
            confirmFocusOnReset = confirmReset.Contains(pointer);
        }

        // With only two answers, any direction means the other one. This goes before Choose is
        // read, so a direction and Choose in one frame act on the new highlight.
        if (keys.Left || keys.Right || keys.Up || keys.Down)
        {
            confirmFocusOnReset = !confirmFocusOnReset;
        }

        // The button's Update stands first in each condition so that it runs every frame; behind
        // the key test, || would skip it and the button would miss a press or release. Both lines
        // run before either answer is acted on, and Reset wins if both come true.
        var chooseReset = confirmReset.Update(pointer, pressed, released) || (keys.Choose && confirmFocusOnReset);
        var chooseCancel = cancel.Update(pointer, pressed, released) || (keys.Choose && !confirmFocusOnReset);
        if (chooseReset)
        {
            // Closes the question and nothing more; the progress is wiped by whoever receives the
            // action.
            confirm.SetActive(false);
            return SettingsAction.ResetProgress;
        }

        if (chooseCancel)
        {
            CloseConfirmation();
        }

        return SettingsAction.None;
    }

    private void CloseConfirmation()
    {
        confirm.SetActive(false);
        // Puts the highlight back on the button that asked the question.
        Focus = ResetItem;
    }

    /// <summary>
    /// The one place where an item is acted on, for both the Choose key and clicks on the switches
    /// and Reset. It takes an item number, not a slot.
    /// </summary>
    private SettingsAction Choose(int item)
    {
        switch (item)
        {
            case MusicRow:
                settings.SetMusicOn(!settings.MusicOn);
                break;
            case SoundsRow:
                settings.SetSoundsOn(!settings.SoundsOn);
                break;
            case VibrationRow:
                settings.SetVibrationOn(!settings.VibrationOn);
                break;
            case FullscreenRow:
                SetFullscreen(!settings.Fullscreen);
                break;
            case CameraRow:
                // The camera has one button for all its steps, so choosing goes round: with three
                // steps, 0, 1, 2 and back to 0. Left and right in Step do not wrap here.
                settings.SetCameraZoom((settings.CameraZoom + 1) % PlayerSettings.CameraZoomSteps);
                break;
            case ResetItem:
                // The safe answer is the one under the highlight: a second Enter does not wipe anything.
                confirm.SetActive(true);
                confirmFocusOnReset = false;
                cancel.Reset();
                confirmReset.Reset();
                // Laid out at once, so that the answers have their places on screen before the
                // pointer is tested against them next frame.
                canvas.Layout();
                break;
            case BackItem:
                return SettingsAction.Back;
        }

        return SettingsAction.None;
    }

    /// <summary>Left and right: a volume by one step, a switch off or on, or across between the two buttons.</summary>
    private void Step(int direction)
    {
        // Volumes and the zoom are passed on without a limit here, so the range is for
        // PlayerSettings to keep. Vibration and fullscreen are set by direction, not flipped:
        // Right twice leaves them on.
        switch (Focus)
        {
            case MusicRow:
                settings.SetMusicVolume(settings.MusicVolume + (direction * PlayerSettings.VolumeStep));
                break;
            case SoundsRow:
                settings.SetSoundVolume(settings.SoundVolume + (direction * PlayerSettings.VolumeStep));
                break;
            case VibrationRow:
                settings.SetVibrationOn(direction > 0);
                break;
            case FullscreenRow:
                SetFullscreen(direction > 0);
                break;
            case CameraRow:
                settings.SetCameraZoom(settings.CameraZoom + direction);
                break;
            default:
                // Only Reset and Back come here, and the direction names the button: Right on Back
                // stays on Back.
                Focus = direction > 0 ? BackItem : ResetItem;
                break;
        }
    }

    private void Drag(MenuSlider slider, int row, Vector2 pointer, bool pressed, bool down)
    {
        // No value means the slider is not being dragged, and then neither the highlight nor the
        // volume is touched.
        if (slider.Update(pointer, pressed, down) is not { } value)
        {
            return;
        }

        Focus = row;
        // Any row but Music counts as Sounds, so only those two may be passed in.
        var current = row == MusicRow ? settings.MusicVolume : settings.SoundVolume;
        // Keeps a slider held still from setting the same volume every frame. The comparison is
        // with the stored volume, not the last pointer position, so slow movement still adds up:
        // from 0.500, 0.503 is ignored and 0.506 is stored.
        if (MathF.Abs(value - current) < 0.005f)
        {
            return;
        }

        if (row == MusicRow)
        {
            settings.SetMusicVolume(value);
        }
        else
        {
            settings.SetSoundVolume(value);
        }
    }

    private void FocusUnder(Vector2 pointer)
    {
        // The whole width of a row counts, name and hint included, not just its switch. Over none
        // of the rows or buttons, the highlight stays where it was.
        for (var slot = 0; slot < rowRects.Length; slot++)
        {
            if (rowRects[slot].ScreenRect.Contains(pointer))
            {
                Focus = RowOf(slot);
                return;
            }
        }

        if (reset.Contains(pointer))
        {
            Focus = ResetItem;
        }
        else if (back.Contains(pointer))
        {
            Focus = BackItem;
        }
    }

    private void SetFullscreen(bool on)
    {
        // The setting and the window are changed together here so that they cannot drift apart;
        // every change of fullscreen in this class comes through this method.
        settings.SetFullscreen(on);
        window.SetFullscreen(on);
    }

    /// <summary>Shows the settings as they are and the highlight where it is.</summary>
    private void Refresh()
    {
        ShowSwitch(MusicRow, settings.MusicOn);
        ShowSwitch(SoundsRow, settings.SoundsOn);
        ShowSwitch(VibrationRow, settings.VibrationOn);
        ShowSwitch(FullscreenRow, settings.Fullscreen);
        // The camera has steps and no off state, so it bypasses ShowSwitch and always wears the on
        // colours.
        var camera = toggles[Slot(CameraRow)];
        // The stored zoom is used directly as an index, so it must stay within 0 to 2, and a new
        // zoom step needs a name in CameraZoomTexts too.
        camera.Text = CameraZoomTexts[settings.CameraZoom];
        camera.Color = OnColor;
        camera.LabelOutline = OnOutline;
        musicSlider.Show(settings.MusicVolume);
        soundSlider.Show(settings.SoundVolume);
        // While the question is up, the page's highlights all go out and one of the two answers is
        // lit instead, so one place is lit at a time.
        for (var slot = 0; slot < rowFocus.Length; slot++)
        {
            rowFocus[slot].SetActive(!IsConfirming && Focus == RowOf(slot));
        }

        reset.SetFocused(!IsConfirming && Focus == ResetItem);
        back.SetFocused(!IsConfirming && Focus == BackItem);
        cancel.SetFocused(IsConfirming && !confirmFocusOnReset);
        confirmReset.SetFocused(IsConfirming && confirmFocusOnReset);
    }

    /// <summary>Where a row's parts are kept: the four from Music down in order, the camera's after them.</summary>
    private static int Slot(int row) => row == CameraRow ? RowCount - 1 : row;

    /// <summary>
    /// The inverse of Slot: 4 gives CameraRow (6), and 0 to 3 give themselves. Using a slot as a
    /// row number directly would take the camera's for ResetItem, which is also 4.
    /// </summary>
    private static int RowOf(int slot) => slot == RowCount - 1 ? CameraRow : slot;

    private void ShowSwitch(int row, bool on)
    {
        var toggle = toggles[Slot(row)];
        toggle.Text = on ? OnText : OffText;
        toggle.Color = on ? OnColor : OffColor;
        toggle.LabelOutline = on ? OnOutline : OffOutline;
    }

    private SceneObject Row(int index, string name, float y, MenuSlider? slider, string? hint = null)
    {
        var rect = new UiRect { Size = new(RowWidth, 108f), AnchoredPosition = new(0f, y) };
        // Stretched over the row and placed as its first child, so that it lies under the name and
        // the switch. It is no raycast target, so it does not catch the pointer meant for them.
        var focus = FullScreen("Focus", new Image { Sprite = Sprite.RoundedRectangle(54f), Color = RowFocusColor, RaycastTarget = false });
        // The text and colours given here only last until the first Refresh, which sets them from
        // the settings.
        var toggle = new MenuButton("Switch", OnText, new(180f, 84f), new(430f, 0f), OnColor, OnOutline, 48f, new(0f, 0.5f));
        // Besides building the row, this records its parts under its slot, which is how the rest
        // of the class finds them.
        rowRects[Slot(index)] = rect;
        rowFocus[Slot(index)] = focus;
        toggles[Slot(index)] = toggle;
        var row = new SceneObject(name)
        {
            Components = { rect },
            Children =
            {
                focus,
                Text("Name", name, 54f, Ink, 0f, new(48f, 0f), TextAlignment.Left),
                toggle.Root,
            },
        };
        if (slider is not null)
        {
            row.Children.Add(slider.Root);
        }

        if (hint is not null)
        {
            row.Children.Add(Text("Hint", hint, 40f, Palette.MenuNote, 0f, new(SliderX, 0f), TextAlignment.Left));
        }

        return row;
    }

    private SceneObject Confirmation()
    {
        // Covers the whole canvas, over the page. The page's controls rest meanwhile because
        // Update passes the input to UpdateConfirmation alone.
        var question = new SceneObject("Confirmation")
        {
            Components = { new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero } },
            Children =
            {
                FullScreen("Shade", new Image { Color = Palette.MenuBackdrop.WithAlpha(0.45f) }),
                new SceneObject("Box")
                {
                    Components =
                    {
                        new UiRect { Size = new(1080f, 520f), AnchoredPosition = new(0f, 30f) },
                        new Image { Sprite = Sprite.RoundedRectangle(56f), Color = Color.White },
                    },
                    Children =
                    {
                        Text("Question", ConfirmTitleText, 72f, ResetColor, 6f, new(0f, -150f), TextAlignment.Center, Palette.WarningOutline),
                        Text("Detail", ConfirmDetailText, 38f, Ink, 0f, new(0f, -50f), TextAlignment.Center),
                        Text("Kept", ConfirmKeptText, 38f, Palette.MenuDetail, 0f, new(0f, 10f), TextAlignment.Center),
                        cancel.Root,
                        confirmReset.Root,
                    },
                },
            },
        };
        // Starts switched off, since IsConfirming reads this very flag; Choose switches it on.
        question.SetActive(false);
        return question;
    }

    /// <summary>
    /// Anchored to all of its parent with no size added, so it fills whatever it is put in: a row
    /// for the highlight, the whole question for the shade.
    /// </summary>
    private static SceneObject FullScreen(string name, Image image) =>
        new(name) { Components = { new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero }, image } };

    /// <summary>
    /// The label's box is as large as its parent and moved by the offset, so a left-aligned text
    /// with offset 48 starts 48 units in from the row's left edge. Without an outline colour it
    /// takes Ink.
    /// </summary>
    private static SceneObject Text(string name, string text, float size, Color color, float outline, Vector2 offset, TextAlignment alignment, Color? outlineColor = null) =>
        new(name)
        {
            Components =
            {
                new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero, AnchoredPosition = offset },
                new Label { Text = text, FontSize = size, Color = color, Alignment = alignment, OutlineWidth = outline, OutlineColor = outlineColor ?? Ink },
            },
        };
}
