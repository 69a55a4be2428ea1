/*
 * Checks which virtual camera a CameraBrain shows through the real camera, how it blends between
 * two of them, and how noise, narrow screens and follow targets change the view. Each test gets a
 * host with camera and brain from Fixture, adds shots with AddShot, advances the host and then
 * compares the camera with a shot, often through AssertShows. The camera is compared only after
 * the host has stepped, because changes to a shot are expected to reach it during a frame.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Rendering;

public class CameraBrainTests
{
    /// <summary>
    /// Thirty steps of this length make half a second, the time over which the noise tests look for
    /// movement.
    /// </summary>
    private const float Frame = 1 / 60f;

    [Fact]
    public void The_brain_blends_to_a_higher_priority_camera_and_back_when_that_one_is_switched_off()
    {
        var (host, brain, camera) = Fixture();
        var wide = AddShot(host, "wide", 1, new Vector3(0, 5, -10), new Vector3(20, 0, 0), 50f);
        var site = AddShot(host, "site", 0, new Vector3(10, 3, 0), new Vector3(30, 90, 0), 40f);
        host.Step(Frame);
        // The first shot is expected in full after one step, so there is no blend when nothing was
        // shown before.
        AssertShows(camera, wide);

        site.Priority = 2;
        // Half the blend time is expected to give a weight of one half: the position lies midway
        // between the shots, at (5, 4, -5), and the field of view between 50 and 40 is 45.
        host.Run(brain.BlendDuration / 2f);
        Assert.Same(site, brain.LiveCamera);
        Assert.True(brain.IsBlending);
        Assert.True(Vector3.Distance(Vector3.Lerp(wide.Transform.Position, site.Transform.Position, 0.5f), camera.Position) < 1e-3f);
        Assert.Equal(45f, camera.FieldOfView, 2);
        host.Run(brain.BlendDuration / 2f);
        AssertShows(camera, site);

        // With the site shot off, the wide one wins again although its priority is only 1. X
        // travels from 10 back to 0, so the range 1 to 9 excludes both ends without fixing the
        // exact path.
        site.Enabled = false;
        host.Run(brain.BlendDuration / 2f);
        Assert.InRange(camera.Position.X, 1f, 9f);
        host.Run(brain.BlendDuration / 2f);
        AssertShows(camera, wide);
        Assert.False(brain.IsBlending);
    }

    [Fact]
    public void Among_equal_priorities_the_camera_enabled_last_is_shown()
    {
        var (host, brain, camera) = Fixture();
        // Without a blend the view cuts, so a single step is enough for the exact comparison in
        // AssertShows.
        brain.BlendDuration = 0f;
        var first = AddShot(host, "first", 1, new Vector3(1, 0, 0), Vector3.Zero, 50f);
        var second = AddShot(host, "second", 1, new Vector3(2, 0, 0), Vector3.Zero, 50f);
        host.Step(Frame);
        AssertShows(camera, second);

        // Switching the object off and on makes this shot the one enabled last. Both priorities
        // stay at 1, so nothing but the order of enabling can change the winner.
        first.SceneObject.SetActive(false);
        first.SceneObject.SetActive(true);
        host.Step(Frame);

        AssertShows(camera, first);
        Assert.True(first.IsLive);
        Assert.False(second.IsLive);
    }

    [Fact]
    public void Noise_shakes_what_is_shown_but_never_the_virtual_camera_itself()
    {
        var (host, _, camera) = Fixture();
        var shot = AddShot(host, "common", 1, new Vector3(0, 4, -6), new Vector3(30, 0, 0), 50f);
        shot.Noise = CameraNoiseProfile.Shake;
        // The profile is set but its gain is zero, so the view must match the shot exactly even
        // after time has passed.
        shot.NoiseAmplitudeGain = 0f;
        host.Run(0.2f);
        AssertShows(camera, shot);

        shot.NoiseAmplitudeGain = 1f;
        // The largest deviation over all the frames is kept, since noise may pass close to zero in
        // any single frame.
        var moved = 0f;
        var turned = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.Step(Frame);
            moved = MathF.Max(moved, Vector3.Distance(camera.Position, shot.Transform.Position));
            // A quaternion and its negative describe the same rotation, hence the absolute value.
            // The result is near 0 for equal rotations and grows as they part.
            turned = MathF.Max(turned, 1f - MathF.Abs(Quaternion.Dot(camera.Rotation, shot.Transform.Rotation)));
        }

        Assert.True(moved > 0.005f);
        Assert.True(turned > 1e-6f);
        // Exact equality shows that the shake is not written back into the shot, where it would
        // build up from frame to frame.
        Assert.Equal(new Vector3(0, 4, -6), shot.Transform.Position);

        shot.NoiseAmplitudeGain = 0f;
        host.Step(Frame);
        AssertShows(camera, shot);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_camera_that_broadcasts_its_noise_shakes_the_live_shot_without_taking_the_view(bool broadcast)
    {
        var (host, brain, camera) = Fixture();
        var shown = AddShot(host, "gameplay", 1, new Vector3(0, 8, -6), new Vector3(50, 0, 0), 30f);
        // The lower priority keeps this shot from being live, and it stands far from the shown
        // one, so a change of view could not pass unnoticed.
        var shaker = AddShot(host, "common", 0, new Vector3(20, 4, 0), Vector3.Zero, 45f);
        shaker.Noise = CameraNoiseProfile.Shake;
        shaker.NoiseAmplitudeGain = 0f;
        shaker.BroadcastNoise = broadcast;
        host.Run(0.2f);
        AssertShows(camera, shown);

        shaker.NoiseAmplitudeGain = 1f;
        var moved = 0f;
        for (var i = 0; i < 30; i++)
        {
            host.Step(Frame);
            Assert.Same(shown, brain.LiveCamera);
            moved = MathF.Max(moved, Vector3.Distance(camera.Position, shown.Transform.Position));
        }

        // One assertion serves both cases: with broadcasting the view must have moved by more than
        // 0.005, without it it must not.
        Assert.Equal(broadcast, moved > 0.005f);
        shaker.NoiseAmplitudeGain = 0f;
        host.Step(Frame);
        AssertShows(camera, shown);
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(720, 720, true)]
    [InlineData(540, 960, true)]
    public void On_a_narrow_screen_the_camera_stands_back_along_the_view_until_the_frame_width_fits(int width, int height, bool standsBack)
    {
        var (host, _, camera) = Fixture();
        host.Screen.Width = width;
        host.Screen.Height = height;
        // The shot looks down at 45 degrees from (0, 10, -10), so its axis meets the origin at a
        // distance of √200, the frame distance set below. The origin is therefore the centre of
        // the frame.
        var shot = AddShot(host, "gameplay", 1, new Vector3(0, 10, -10), new Vector3(45, 0, 0), 30f);
        shot.FrameDistance = MathF.Sqrt(200f);
        // At 30 degrees of vertical view the frame is about 7.6 high at that distance. 1280 by 720
        // shows about 13.5 across, enough for 10, while 720 by 720 shows 7.6 and has to stand back
        // to about 18.7.
        shot.MinFrameWidth = 10f;
        host.Step(Frame);

        var subject = Vector3.Zero;
        Assert.Equal(standsBack, Vector3.Distance(camera.Position, shot.Transform.Position) > 0.01f);
        // A dot product near 1 keeps the origin on the view axis, so the camera may only retreat
        // along its own line of sight. The unchanged field of view rules out zooming instead.
        Assert.True(Vector3.Dot(Vector3.Normalize(subject - camera.Position), camera.Forward) > 0.9999f, "The camera no longer looks at the subject.");
        Assert.Equal(30f, camera.FieldOfView);
        // Half the minimum width to each side gives the edges of the frame. When the camera stands
        // back they must meet the screen borders within half a pixel, otherwise they lie inside
        // the screen.
        var left = camera.WorldToScreenPoint(subject - (camera.Right * 5f)).X;
        var right = camera.WorldToScreenPoint(subject + (camera.Right * 5f)).X;
        if (standsBack)
        {
            Assert.Equal(0f, left, 0.5f);
            Assert.Equal(width, right, 0.5f);
        }
        else
        {
            Assert.InRange(left, 1f, width / 2f);
            Assert.InRange(right, width / 2f, width - 1f);
        }
    }

    [Fact]
    public void A_camera_with_targets_keeps_its_offset_from_one_and_faces_the_other()
    {
        var (host, _, camera) = Fixture();
        var player = host.CreateObject("player").Transform;
        var shot = AddShot(host, "follow", 1, Vector3.Zero, Vector3.Zero, 50f);
        shot.Follow = player;
        shot.FollowOffset = new Vector3(0, 6, -8);
        shot.LookAt = player;

        player.Position = new Vector3(3, 0, 4);
        // Position and direction both come from the player now: (3, 0, 4) plus the offset gives
        // (3, 6, -4), and the way back to the player is the offset reversed.
        host.Step(Frame);

        Assert.True(Vector3.Distance(new Vector3(3, 6, -4), camera.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, -6, 8)), camera.Forward) < 1e-4f);
        Assert.InRange(camera.WorldToScreenPoint(player.Position + Vector3.UnitX).X, 641f, 1280f);
    }

    /// <summary>
    /// Compares exactly, without tolerance, so it holds only when no blend is under way and no
    /// noise is acting.
    /// </summary>
    private static void AssertShows(Camera camera, VirtualCamera shot)
    {
        Assert.Equal(shot.Transform.Position, camera.Position);
        Assert.Equal(shot.Transform.Rotation, camera.Rotation);
        Assert.Equal(shot.FieldOfView, camera.FieldOfView);
    }

    /// <summary>
    /// The shot is enabled as its object joins the host, so among equal priorities the order of
    /// these calls decides which one is shown.
    /// </summary>
    private static VirtualCamera AddShot(EngineHost host, string name, int priority, Vector3 position, Vector3 euler, float fieldOfView)
    {
        var shot = new VirtualCamera { Priority = priority, FieldOfView = fieldOfView };
        host.Add(new SceneObject(name) { LocalPosition = position, LocalEuler = euler, Components = { shot } });
        return shot;
    }

    private static (EngineHost Host, CameraBrain Brain, Camera Camera) Fixture()
    {
        var host = TestHosts.Create();
        var camera = new Camera();
        var brain = new CameraBrain();
        host.Add(new SceneObject("Main Camera") { Components = { camera, brain } });
        return (host, brain, camera);
    }
}
