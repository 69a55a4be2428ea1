/*
 * Opens and closes the ledger through keys, pad and mouse, and compares its cells and chart with
 * counted or saved figures. Start builds the host, panel, pause controller and HUD around the
 * store, so a test that needs saved figures must fill the store before calling it. Press turns a
 * control's name into a tap or click through MenuHands, which plays the frames and runs the pause
 * controller before each step.
 */
using System.Globalization;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;
using Sudsville.Game.UI.Menus;
using Sudsville.Testing;

namespace Sudsville.Game.Tests.UI;

/// <summary>
/// The ledger's panel on the HUD alone with a ledger beside it, in the desktop's frame order (input, pause, step):
/// each way in and each way out, the figures live while it is up, and the chart drawn from a saved game's minutes.
/// </summary>
public sealed class LedgerPanelTests
{
    private readonly MemoryKeyValueStore store = new();
    /// <summary>
    /// Set by Start and not by a constructor, so that a test can write to the store first; none of
    /// these may be used before that call.
    /// </summary>
    private EngineHost host = null!;
    private PauseController pause = null!;
    private LedgerPanel panel = null!;
    private MenuHands hands = null!;

    /// <summary>
    /// Pairs a way in with a way out, mixing devices so that closing is not tied to the control
    /// that opened the ledger.
    /// </summary>
    public static TheoryData<string, string> WaysInAndOut => new()
    {
        { "L", "L" },
        { "select", "B" },
        { "icon", "Close" },
        { "L", "Esc" },
        { "icon", "select" },
        { "select", "Enter" },
    };

    private static ShopLedger Ledger => ShopLedger.instance!;

    [Theory]
    [MemberData(nameof(WaysInAndOut))]
    public void The_ledger_opens_from_its_key_the_pads_select_or_the_HUD_icon_pauses_shows_the_figures_live_and_closes_back_to_the_game(string way, string back)
    {
        Start();
        Ledger.Count(LedgerFigure.TakenAtDesk, 12);
        hands.Frames(30);

        Press(way);
        hands.Frame();
        Assert.True(pause.IsPaused, $"{way} did not pause the game.");
        Assert.True(panel.IsShown, $"{way} did not open the ledger.");
        var before = host.Clock.Time;
        // Cells gives the running minute first and the total second; both are 12 because the game
        // is still in its first minute.
        Assert.Equal(("12", "12"), panel.Cells(Array.IndexOf(LedgerPanel.Rows, LedgerFigure.TakenAtDesk)));

        // Money that moves while the ledger is up shows at once, in the running minute and in the totals.
        Ledger.Count(LedgerFigure.TakenAtThriftShop, 5);
        hands.Frame();
        Assert.Equal(("5", "5"), panel.Cells(Array.IndexOf(LedgerPanel.Rows, LedgerFigure.TakenAtThriftShop)));
        // 17 is the 12 from the desk plus the 5 from the thrift shop. Only the first 20 characters
        // are compared, so the rest of the line may differ.
        Assert.StartsWith(string.Format(CultureInfo.InvariantCulture, LedgerPanel.NowFormat, 17, 0, 1)[..20], panel.NowText);
        // The figures changed while the game clock stood still, so the panel does not depend on
        // game time to refresh.
        Assert.Equal(before, host.Clock.Time, 1e-4f);

        Press(back);
        hands.Frame();
        Assert.False(panel.IsShown, $"{back} did not close the ledger.");
        Assert.False(pause.IsPaused, $"{back} did not go back to the game.");
        Assert.False(host.Input.IsKeyDown(Key.L), "The ledger's key reached the game.");
        hands.Frames(2);
        Assert.True(host.Clock.Time > before, "The game stood still after the ledger closed.");
    }

    [Fact]
    public void The_chart_shows_the_saved_minutes_against_a_round_scale_with_the_restart_begun_at_the_right()
    {
        // A game quit in its tenth minute that earned 10, 20, ... 100 in its minutes, and 30 in the minute a whole ring before.
        store.SetInt(SaveKeys.LedgerMinute, 9);
        for (var m = 0; m <= 9; m++)
        {
            store.SetInt(SaveKeys.LedgerEarned(m), 10 * (m + 1));
        }

        store.SetInt(SaveKeys.LedgerEarned(10), 30);
        Start();
        Press("L");
        hands.Frame();

        Assert.Equal(200, panel.ScaleTop);
        // The running minute starts empty: the 30 saved in slot 10 is from a ring ago and must not
        // appear as new earnings.
        Assert.Equal(0f, panel.BarHeight(0));
        for (var ago = 1; ago <= 10; ago++)
        {
            // One minute ago is minute 9 with 100, a bar of 100 / 200 = 0.5; ten minutes ago is
            // minute 0 with 10, a bar of 0.05.
            Assert.Equal(10f * (11 - ago) / 200f, panel.BarHeight(ago), 1e-4f);
        }

        // Eleven minutes ago lies before the game's first minute, so that bar and the chart's
        // oldest are empty.
        Assert.Equal(0f, panel.BarHeight(11));
        Assert.Equal(0f, panel.BarHeight(LedgerPanel.ChartMinutes - 1));
        // The row after the last figure holds 0 for the running minute and 100, the best saved
        // minute; the ten minutes together would be 550.
        Assert.Equal(("0", "100"), panel.Cells(LedgerPanel.Rows.Length));
    }

    private void Start()
    {
        host = GameHosts.Create(store);
        panel = new LedgerPanel(host);
        pause = new PauseController(host, new PauseMenu(host), new SettingsPanel(host, GameSession.Of(host).Settings, new FakeWindowMode()), panel);
        // The session is handed the pause controller as its ledger screen, the link that the HUD's
        // icon needs to open the panel.
        GameSession.Of(host).LedgerScreen = pause;
        hands = new MenuHands(host, pause);
        host.Add(new SceneObject("ShopLedger") { Components = { new ShopLedger() } });
        host.Add(LaundromatHud.Build().Root);
        hands.Frame();
    }

    /// <summary>
    /// Each control takes two frames, pressed and released, so the caller sees the state after the
    /// release. An unknown name does nothing, and the caller's next assertion then fails.
    /// </summary>
    private void Press(string control)
    {
        // MenuHands passes pad buttons on only while the pad is connected.
        hands.PadConnected = true;
        switch (control)
        {
            case "L":
                hands.Tap(Key.L);
                break;
            case "Esc":
                hands.Tap(Key.Escape);
                break;
            case "Enter":
                hands.Tap(Key.Enter);
                break;
            case "select":
                hands.Tap(GamepadButton.MiddleLeft);
                break;
            case "B":
                hands.Tap(GamepadButton.East);
                break;
            case "icon":
                hands.Click(host.Find(LaundromatHud.LedgerButtonName)!.GetComponent<UiRect>()!.ScreenRect.Center);
                break;
            case "Close":
                hands.Click(panel.CloseRect.Center);
                break;
        }
    }
}
