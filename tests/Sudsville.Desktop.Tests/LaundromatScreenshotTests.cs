using System.Numerics;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Laundry;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.UI;
using Sudsville.Game;
using Xunit.Abstractions;
using EngineCamera = Sudsville.Engine.Rendering.Camera;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// Scene 1 in the real window. Where the player and the pile should appear comes from a headless run of the same
/// frames: the game is deterministic for a seed, so its camera is where the window's camera was.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LaundromatScreenshotTests(ITestOutputHelper output) : IDisposable
{
    private const int Frames = 90;
    private const int Seed = 1;

    private readonly GameWindow window = new("laundromat");

    [DisplayFact]
    public void The_window_shows_the_player_in_the_middle_and_the_dirty_pile_on_the_shop_floor()
    {
        var screenshot = window.Screenshot("scene1.png");
        var run = GameWindow.Run(window.Options(Frames, screenshot) with { Seed = Seed });
        output.WriteLine($"Last frame: {screenshot}");
        Assert.Equal(0, run.ExitCode);
        var frame = run.LastFrame!;
        GameWindow.AssertReadable(screenshot, of: frame);

        var host = GameWindow.Twin(SudsvilleGame.LaunchSceneIndex, Frames, frame, seed: Seed);
        var camera = EngineCamera.Main(host)!;
        var player = PlayerController.instance.Transform.Position;
        var pile = DirtyStack.instance.Transform.Position;

        // Bare floor between the two, away from rugs, pads and furniture.
        var floor = FrameColours.At(frame, camera, new Vector3(5f, 0f, -2f));
        var body = FrameColours.OnScreen(frame, camera, "the player's body", player + new Vector3(0f, 0.95f, 0f));
        Assert.InRange(body.X, frame.Width * 0.4f, frame.Width * 0.6f);
        Assert.InRange(body.Y, frame.Height * 0.3f, frame.Height * 0.7f);

        FrameColours.AssertDrawn(frame, camera, "the player's body", player + new Vector3(0f, 0.95f, 0f), floor, reach: 3);
        FrameColours.AssertDrawn(frame, camera, "the player's head", player + new Vector3(0f, 1.55f, 0f), floor, reach: 3);
        FrameColours.AssertDrawn(frame, camera, "the rim of the dirty pile", pile + new Vector3(0.8f, 0.1f, 0f), floor, reach: 3);
        FrameColours.AssertDrawn(frame, camera, "the middle of the dirty pile", pile + new Vector3(0f, 0.1f, 0f), floor, reach: 3);
    }

    /// <summary>
    /// The showcase of every kind of HUD piece in place of the game's own counters, over the shop as the game's
    /// renderer draws it (docs/hud.png): the UI comes out whole after the world pass, on top of the world, and all
    /// of it, shapes, icons and text, goes out in one draw call.
    /// </summary>
    [DisplayFact]
    public void The_hud_draws_on_top_of_the_shop_in_one_draw_call_after_the_world_pass()
    {
        var screenshot = window.Screenshot("hud.png");
        var draws = new FrameDrawCalls();
        var run = GameWindow.Scene(LaundromatScene.Index, Frames, screenshot, install: _ => GlDrawCounter.Install(), loaded: host =>
        {
            foreach (var controller in host.FindAll<UIController>())
            {
                controller.SceneObject.SetActive(false);
            }

            HudShowcase.Build(host, texture: null);
            host.Add(new SceneObject("Draw calls") { Components = { draws } });
            host.Input.PointerPosition = new Vector2(250f, 560f);
            host.Input.PointerDown = true;
        });
        output.WriteLine($"{screenshot}: {run.LastStats}, {draws.Frames[^1]} draw calls in all");

        foreach (var text in new[] { "1,250", "12/20", "Upgrades", "Carry more", "MAX", "Washing 62%" })
        {
            Assert.Contains(run.LastFrameTexts, t => t.Text == text);
        }

        Assert.DoesNotContain(run.LastFrameTexts, t => t.Text == "0");
        Assert.True(run.LastStats.Objects > 20, $"Only {run.LastStats.Objects} shapes of the shop were drawn.");
        Assert.Equal(run.LastStats.DrawCalls + 1, draws.Frames[^1]);

        // The upgrade panel's margin, left of its rows, on a 1920 × 1080 canvas in a 1280 × 720 window: opaque cream.
        var frame = run.LastFrame;
        var scale = frame.PixelsPerUnit;
        var margin = frame[(int)(785f * scale), (int)(390f * scale)];
        var cream = HudShowcase.Cream.ToRaylib();
        Assert.True(Math.Abs(margin.R - cream.R) + Math.Abs(margin.G - cream.G) + Math.Abs(margin.B - cream.B) < 12, $"The panel shows {margin}, not its cream.");
    }

    public void Dispose() => window.Dispose();
}
