using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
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
    private const float Frame = GameWindow.FrameSeconds;
    private const int Seed = 1;

    /// <summary>Summed RGB difference from the floor beyond which a pixel shows something else.</summary>
    private const int Distinct = 60;

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("sudsville-laundromat-").FullName;

    [DisplayFact]
    public void The_window_shows_the_player_in_the_middle_and_the_dirty_pile_on_the_shop_floor()
    {
        DisplayFactAttribute.RequireDisplay();
        var screenshot = Path.Combine(AppContext.BaseDirectory, "laundromat", "scene1.png");
        if (File.Exists(screenshot))
        {
            File.Delete(screenshot);
        }

        var run = DesktopGame.Run(GameWindow.Options(dataDirectory, Frames, screenshot) with { Seed = Seed });
        output.WriteLine($"Last frame: {screenshot}");
        Assert.Equal(0, run.ExitCode);

        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), Seed);
        SudsvilleGame.Install(host);
        host.LoadScene(SudsvilleGame.LaunchSceneIndex);
        for (var i = 0; i < Frames; i++)
        {
            host.Step(Frame);
        }

        var image = Raylib.LoadImage(screenshot);
        try
        {
            Assert.True(image.Width > 0, "The screenshot could not be read.");
            var camera = EngineCamera.Main(host)!;
            host.Screen.Width = image.Width;
            host.Screen.Height = image.Height;

            var player = PlayerController.instance.Transform.Position;
            var pile = DirtyStack.instance.Transform.Position;

            // Bare floor between the two, away from rugs, pads and furniture.
            var floor = Sample(image, camera, new Vector3(5f, 0f, -2f));
            var body = Project(camera, player + new Vector3(0f, 0.95f, 0f));
            Assert.InRange(body.X, image.Width * 0.4f, image.Width * 0.6f);
            Assert.InRange(body.Y, image.Height * 0.3f, image.Height * 0.7f);

            AssertDrawn(image, camera, "the player's body", player + new Vector3(0f, 0.95f, 0f), floor);
            AssertDrawn(image, camera, "the player's head", player + new Vector3(0f, 1.55f, 0f), floor);
            AssertDrawn(image, camera, "the rim of the dirty pile", pile + new Vector3(0.8f, 0.1f, 0f), floor);
            AssertDrawn(image, camera, "the middle of the dirty pile", pile + new Vector3(0f, 0.1f, 0f), floor);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The showcase of every kind of HUD piece in place of the game's own counters, over the shop as the game's
    /// renderer draws it (docs/hud.png): the UI comes out whole after the world pass, on top of the world, and all
    /// of it, shapes, icons and text, goes out in one draw call.
    /// </summary>
    [DisplayFact]
    public void The_hud_draws_on_top_of_the_shop_in_one_draw_call_after_the_world_pass()
    {
        DisplayFactAttribute.RequireDisplay();
        var screenshot = Path.Combine(AppContext.BaseDirectory, "laundromat", "hud.png");
        var draws = new FrameDrawCalls();
        var run = SceneWindow.Run(LaundromatScene.Index, Frames, screenshot, install: _ => GlDrawCounter.Install(), loaded: host =>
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

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    private static Vector2 Project(EngineCamera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        Assert.True(p.Z > 0f, $"{world} is behind the camera.");
        return new Vector2(p.X, p.Y);
    }

    private static Color Sample(Image image, EngineCamera camera, Vector3 world)
    {
        var p = Project(camera, world);
        return Raylib.GetImageColor(image, (int)p.X, (int)p.Y);
    }

    /// <summary>Most pixels of a small square around the projected point are clearly not floor.</summary>
    private static void AssertDrawn(Image image, EngineCamera camera, string what, Vector3 world, Color floor)
    {
        var p = Project(camera, world);
        var differing = 0;
        var total = 0;
        for (var dy = -3; dy <= 3; dy++)
        {
            for (var dx = -3; dx <= 3; dx++)
            {
                var x = Math.Clamp((int)p.X + dx, 0, image.Width - 1);
                var y = Math.Clamp((int)p.Y + dy, 0, image.Height - 1);
                var c = Raylib.GetImageColor(image, x, y);
                total++;
                if (Math.Abs(c.R - floor.R) + Math.Abs(c.G - floor.G) + Math.Abs(c.B - floor.B) > Distinct)
                {
                    differing++;
                }
            }
        }

        Assert.True(differing * 2 > total, $"At {p} only {differing} of {total} pixels differ from the floor: {what} is not drawn there.");
    }
}
