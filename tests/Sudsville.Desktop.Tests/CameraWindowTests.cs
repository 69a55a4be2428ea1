using System.Numerics;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Storage;
using Sudsville.Game.Scenes;
using Xunit.Abstractions;
using EngineCamera = Sudsville.Engine.Rendering.Camera;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The opening shot in a wide and in a tall window (docs/camera-after*.png). Where things should appear comes from a
/// headless run of the same frames at the same size: nothing moves the player, so the camera is where the window's was.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CameraWindowTests(ITestOutputHelper output)
{
    private const int Frames = 60;

    /// <summary>Summed RGB difference from the floor beyond which a pixel shows something else.</summary>
    private const int Distinct = 60;

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_opening_shot_draws_the_player_the_tutorial_cash_and_the_first_washers_site_in_a_window_of_either_shape(int width, int height)
    {
        DisplayFactAttribute.RequireDisplay();
        var screenshot = Path.Combine(AppContext.BaseDirectory, "camera", $"opening-{width}x{height}.png");
        var run = SceneWindow.Run(LaundromatScene.Index, Frames, screenshot, width: width, height: height);
        output.WriteLine($"{screenshot}: {run.LastStats}");

        var host = HeadlessTwin.OfLaundromat(new MemoryKeyValueStore(), run.LastFrame, Frames);
        var camera = EngineCamera.Main(host)!;

        var frame = run.LastFrame;
        var floor = Pixel(frame, camera, new Vector3(4.5f, 0f, 1.5f));
        AssertDrawn(frame, camera, "the player's body", LaundromatLayout.PlayerStart + new Vector3(0f, 0.95f, 0f), floor);
        AssertDrawn(frame, camera, "the tutorial cash", LaundromatLayout.TutorialCash + new Vector3(0f, 0.1f, 0f), floor);
        // A new game's first washer is still its site: the mark in the middle of the pad the starting cash pays for.
        AssertDrawn(frame, camera, "the first washer's site", LaundromatLayout.Washer1 + new Vector3(0.475f, 0.03f, -0.4f), floor);
    }

    private static Raylib_cs.Color Pixel(ScreenCapture frame, EngineCamera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        Assert.True(p.Z > 0f && p.X >= 0f && p.X < frame.Width && p.Y >= 0f && p.Y < frame.Height, $"{world} is off the screen at {p}.");
        return frame[(int)p.X, (int)p.Y];
    }

    /// <summary>Most pixels of a small square around the projected point are clearly not floor.</summary>
    private static void AssertDrawn(ScreenCapture frame, EngineCamera camera, string what, Vector3 world, Raylib_cs.Color floor)
    {
        Pixel(frame, camera, world);
        var p = camera.WorldToScreenPoint(world);
        var differing = 0;
        var total = 0;
        for (var dy = -2; dy <= 2; dy++)
        {
            for (var dx = -2; dx <= 2; dx++)
            {
                var c = frame[Math.Clamp((int)p.X + dx, 0, frame.Width - 1), Math.Clamp((int)p.Y + dy, 0, frame.Height - 1)];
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
