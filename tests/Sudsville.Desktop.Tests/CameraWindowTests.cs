using System.Numerics;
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

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_opening_shot_draws_the_player_the_tutorial_cash_and_the_first_washers_site_in_a_window_of_either_shape(int width, int height)
    {
        var screenshot = GameWindow.Screenshot("camera", $"opening-{width}x{height}.png");
        var run = GameWindow.Scene(LaundromatScene.Index, Frames, screenshot, width: width, height: height);
        output.WriteLine($"{screenshot}: {run.LastStats}");

        var host = GameWindow.Twin(LaundromatScene.Index, Frames, run.LastFrame);
        var camera = EngineCamera.Main(host)!;

        var frame = run.LastFrame;
        var floor = FrameColours.At(frame, camera, new Vector3(4.5f, 0f, 1.5f));
        FrameColours.AssertDrawn(frame, camera, "the player's body", LaundromatLayout.PlayerStart + new Vector3(0f, 0.95f, 0f), floor, reach: 2);
        FrameColours.AssertDrawn(frame, camera, "the tutorial cash", LaundromatLayout.TutorialCash + new Vector3(0f, 0.1f, 0f), floor, reach: 2);
        // A new game's first washer is still its site: the mark in the middle of the pad the starting cash pays for.
        FrameColours.AssertDrawn(frame, camera, "the first washer's site", LaundromatLayout.Washer1 + new Vector3(0.475f, 0.03f, -0.4f), floor, reach: 2);
    }
}
