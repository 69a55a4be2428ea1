/*
 * Checks the laundromat's camera rig by projecting world points to screen pixels and by asking the
 * camera brain which virtual camera is live. Each test first calls Start, which loads the shop at
 * a chosen screen size and steps one frame, and then reads the rig and the player through their
 * static instances, so nothing may be read before Start returns. The tests then move time on with
 * the host and compare what the camera shows before and after.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Game.CameraRig;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>The laundromat's camera rig as the player sees it: what the opening shot frames, and how it keeps up.</summary>
public sealed class LaundromatCameraTests
{
    /// <summary>
    /// Half of the width goes to each side of the player: 24 puts the end points 12 m left and
    /// right on the landscape screen, 14.5 puts them 7.25 m away on the portrait one.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 24f)]
    [InlineData(540, 960, 14.5f)]
    public void The_opening_shot_shows_the_cash_the_first_washer_the_pile_and_the_door_across_most_of_the_shop_without_a_wide_lens(
        int width, int height, float across)
    {
        var (host, camera) = Start(width, height);
        var player = PlayerController.instance.Transform.Position;

        var things = new[]
        {
            ("the tutorial cash", LaundromatLayout.TutorialCash),
            ("the first washer", LaundromatLayout.Washer1 + new Vector3(0f, 1f, 0f)),
            ("the dirty pile", LaundromatLayout.DirtyPile),
            ("the door", LaundromatLayout.EnterPoint),
            ($"{across / 2f} m left of the player", player - new Vector3(across / 2f, 0f, 0f)),
            ($"{across / 2f} m right of the player", player + new Vector3(across / 2f, 0f, 0f)),
        };
        foreach (var (what, where) in things)
        {
            var pixel = camera.WorldToScreenPoint(where);
            // Depth is tested as well as X and Y, since a point behind the camera can still
            // project to coordinates inside the screen.
            Assert.True(
                pixel.Z > 0f && pixel.X is >= 0f && pixel.X <= width && pixel.Y >= 0f && pixel.Y <= height,
                $"{what} is off the {width}x{height} screen at {pixel}.");
        }

        // Holding the lens to the layout's value means the points above cannot be brought into
        // view by widening it.
        Assert.Equal(LaundromatLayout.GameplayFieldOfView, camera.FieldOfView);
        Assert.Same(CameraRigController.instance.mainCameraHelpersList[LaundromatCameraRig.GameplayIndex], CameraRigController.instance.activeCameraHelper);
        Assert.Same(host.FindAll<CameraBrain>()[0].LiveCamera, CameraRigController.instance.activeCameraHelper.virtualCam);
    }

    [Fact]
    public void The_view_keeps_the_walking_player_in_its_place_on_screen_and_settles_on_it_when_the_player_stops()
    {
        var (host, camera) = Start(1280, 720);
        // Taken before the stick moves, this pixel is the reference for both the walk and the
        // stop.
        var rest = camera.WorldToScreenPoint(PlayerController.instance.Transform.Position);

        host.Input.GamepadConnected = true;
        host.Input.GamepadLeftStick = new Vector2(-1f, 0f);
        host.Run(0.3f);
        // Read after the 0.3 s run-up, so the 4 m asked for below must be covered within the
        // measured second alone.
        var walked = PlayerController.instance.Transform.Position;
        var frames = 0;
        host.Play(1f, afterFrame: () =>
        {
            var i = frames++;
            var at = camera.WorldToScreenPoint(PlayerController.instance.Transform.Position);
            Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(rest.X, rest.Y)) < 8f, $"Frame {i}: the player is at {at}, not near {rest}.");
        });

        // A player standing still would pass the frame check above, so the walk itself is proved;
        // left is towards smaller X.
        Assert.True(walked.X - PlayerController.instance.Transform.Position.X > 4f, "The player did not walk.");
        host.Input.GamepadLeftStick = Vector2.Zero;
        host.Run(0.5f);
        var settled = camera.WorldToScreenPoint(PlayerController.instance.Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(settled.X, settled.Y), new Vector2(rest.X, rest.Y)) < 0.5f, $"The player settled at {settled}, not {rest}.");
    }

    [Fact]
    public void A_site_sent_to_the_rig_is_shown_through_the_common_camera_and_the_view_comes_back_to_the_player()
    {
        var (host, camera) = Start(1280, 720);
        var rig = CameraRigController.instance;
        var brain = host.FindAll<CameraBrain>()[0];
        var backRoom = rig.mainCameraHelpersList[^1].virtualCam.SceneObject;
        var player = rig.activeCameraHelper.virtualCam;

        rig.StartCameraTransitionToCommonCameraHelperRoutine(backRoom);
        host.Run(brain.BlendDuration + 0.1f);
        Assert.Same(rig.commonCameraHelper.virtualCam, brain.LiveCamera);
        Assert.True(Vector3.Distance(backRoom.Transform.Position, camera.Position) < 1e-3f, $"The view shows {camera.Position}.");

        // With the wait above this adds up to TransitionSeconds + 0.1 s, just past the switch
        // back. The blend home is still running, so only the live camera is checked until one more
        // blend has passed.
        host.Run(LaundromatCameraRig.TransitionSeconds - brain.BlendDuration);
        Assert.Same(player, brain.LiveCamera);
        host.Run(brain.BlendDuration + 0.1f);
        Assert.True(Vector3.Distance(player.Transform.Position, camera.Position) < 1e-3f, $"The view shows {camera.Position}.");
    }

    private static (EngineHost Host, Camera Camera) Start(int width, int height)
    {
        var host = GameHosts.Create();
        // The size is set before the load, so the scene's first frame already runs at the tested
        // shape.
        host.Screen.Width = width;
        host.Screen.Height = height;
        host.LoadScene(LaundromatScene.Index);
        host.Step(Frame);
        return (host, Camera.Main(host)!);
    }
}
