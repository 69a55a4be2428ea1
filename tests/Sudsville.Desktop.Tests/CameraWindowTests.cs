using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;
using Xunit.Abstractions;
using EngineCamera = Sudsville.Engine.Rendering.Camera;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The opening shot in a wide and in a tall window (docs/camera-after*.png), and the whole shop at the furthest zoom
/// step (docs/camera-whole-shop*.png). Where things should appear comes from a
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

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    public void At_the_furthest_zoom_step_the_window_draws_the_whole_shop_with_the_back_room_and_the_pavement(int width, int height)
    {
        static void ZoomedOut(EngineHost host) => GameSession.Of(host).Settings.SetCameraZoom(PlayerSettings.CameraZoomSteps - 1);
        var screenshot = GameWindow.Screenshot("camera", $"whole-shop-{width}x{height}.png");
        var run = GameWindow.Scene(LaundromatScene.Index, Frames, screenshot, install: ZoomedOut, width: width, height: height);
        output.WriteLine($"{screenshot}: {run.LastStats}");

        var host = GameWindow.Twin(LaundromatScene.Index, Frames, run.LastFrame, install: ZoomedOut);
        var camera = EngineCamera.Main(host)!;
        var frame = run.LastFrame;
        var floor = FrameColours.At(frame, camera, new Vector3(4.5f, 0f, 1.5f));
        var room = LaundromatLayout.BackRoomX;
        FrameColours.AssertDrawn(frame, camera, "the back room's far wall", new Vector3((room.X + room.Y) * 0.5f, 1.2f, LaundromatLayout.BackRoomFarZ), floor, reach: 2);
        FrameColours.AssertDrawn(frame, camera, "the lost-and-found bin on the pavement", LaundromatLayout.LostAndFoundBin + new Vector3(0f, 0.4f, 0f), floor, reach: 2);
        FrameColours.AssertDrawn(frame, camera, "the first washer's site", LaundromatLayout.Washer1 + new Vector3(0.475f, 0.03f, -0.4f), floor, reach: 1);
        FrameColours.AssertDrawn(frame, camera, "the player's body", LaundromatLayout.PlayerStart + new Vector3(0f, 0.95f, 0f), floor, reach: 1);
    }
}
