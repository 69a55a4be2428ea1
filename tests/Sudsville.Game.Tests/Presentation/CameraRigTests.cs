/*
 * Drives the camera rig through simulated frames and checks which shot owns the view, where that
 * shot stands and when the view changes hands. The constructor builds one scene shared by the
 * tests' helpers and steps it once, so a test begins with the rig already started and the player's
 * shot live. From there a test changes priorities, starts a rig routine or moves an object, then
 * advances the host and reads the result. Results come from the brain's live camera, the real
 * camera's pose, or Showing, which names the owner of the view from priorities and poses.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.CameraRig;
using Sudsville.Game.Core;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Presentation;

/// <summary>
/// A small rig: the real camera with its brain, a player, three main set-ups (the player's shot, a wide shot, a site's
/// shot), the common camera that visits places and carries the shake, and two places to visit.
/// </summary>
public sealed class CameraRigTests
{
    /// <summary>
    /// The constructor places the player's shot at the player's position plus this vector, so the
    /// rig must measure the same vector back. The tests add it to the player's current position to
    /// get the place where the shot belongs.
    /// </summary>
    private static readonly Vector3 ShotOffset = new(0f, 12f, -9f);

    private readonly EngineHost host = GameHosts.Create();
    private readonly Camera camera = new();
    private readonly CameraBrain brain = new();
    private readonly Walker walker = new();
    private readonly SceneObject player;
    private readonly VirtualCamera gameplay = Shot(1);
    private readonly VirtualCamera wide = Shot(0);
    private readonly VirtualCamera site = Shot(0);
    /// <summary>
    /// The gain starts at zero, so this camera is still until a shake routine raises it.
    /// BroadcastNoise lets its noise reach the view while another camera is live, and the shake
    /// test switches that off for one of its cases.
    /// </summary>
    private readonly VirtualCamera common = new() { Noise = CameraNoiseProfile.Shake, NoiseAmplitudeGain = 0f, BroadcastNoise = true };
    private readonly SceneObject placeA = new("PlaceA") { LocalPosition = new(-10f, 6f, -4f), LocalEuler = new(40f, 20f, 0f) };
    private readonly SceneObject placeB = new("PlaceB") { LocalPosition = new(10f, 7f, -5f), LocalEuler = new(45f, -30f, 0f) };
    private readonly CameraController controller = new() { followWithcode = true, followSpeed = 25f, firstCameraHelperIndex = 0 };
    private readonly CameraRigController rig;

    /// <summary>
    /// The player and the rig are built here because field initialisers cannot refer to other
    /// instance fields such as the walker or the shots. The rig's lists and the controller's camera
    /// are filled in before the objects join the host, so they are in place when the scene first
    /// runs.
    /// </summary>
    public CameraRigTests()
    {
        player = new SceneObject("Player") { LocalPosition = new(2f, 0f, 1f), Components = { walker } };
        var holder = new SceneObject("Cameras");
        var siteTarget = new SceneObject("Site") { LocalPosition = new(-20f, 0f, 5f) };
        rig = new CameraRigController
        {
            cameraController = controller,
            camsHolder = holder,
            commonCameraHelper = new CameraHelper { target = holder, virtualCam = common },
            mainCameraHelpersList =
            [
                new CameraHelper { target = player, virtualCam = gameplay },
                new CameraHelper { target = holder, virtualCam = wide },
                new CameraHelper { target = siteTarget, virtualCam = site },
            ],
            transitionSeconds = 2f,
        };
        rig.activeCameraHelper = rig.mainCameraHelpersList[0];
        controller.mainCam = camera;

        // The shots start loose in the scene; the rig gathers them under the holder and measures their offsets.
        host.Add(new SceneObject("Fixture")
        {
            Children =
            {
                new SceneObject("Main Camera") { Components = { camera, brain } },
                player,
                siteTarget,
                holder,
                placeA,
                placeB,
                new SceneObject("GameplayShot") { LocalPosition = player.Transform.Position + ShotOffset, LocalEuler = new(53f, 0f, 0f), Components = { gameplay } },
                new SceneObject("WideShot") { LocalPosition = new(0f, 30f, -20f), LocalEuler = new(55f, 0f, 0f), Components = { wide } },
                new SceneObject("SiteShot") { LocalPosition = siteTarget.Transform.Position + new Vector3(0f, 8f, -8f), LocalEuler = new(45f, 0f, 0f), Components = { site } },
                new SceneObject("CommonShot") { Components = { common } },
                new SceneObject("Rig") { Components = { rig, controller } },
            },
        });
        // The tests read measured offsets, parents and the live camera without stepping first, so
        // this frame has to run before any of them.
        host.Step(Frame);
    }

    [Fact]
    public void At_start_the_rig_gathers_the_shots_measures_their_offsets_and_gives_the_first_set_up_the_view()
    {
        Assert.Same(CameraRigController.instance, rig);
        Assert.All(rig.mainCameraHelpersList, h => Assert.Same(rig.camsHolder.Transform, h.virtualCam.Transform.Parent));
        Assert.Equal(ShotOffset, rig.mainCameraHelpersList[0].offset);
        Assert.Same(player, controller.target);
        Assert.Same(gameplay.SceneObject, controller.targetCamera);
        Assert.Equal([1, 0, 0], [gameplay.Priority, wide.Priority, site.Priority]);
        Assert.Same(gameplay, brain.LiveCamera);
        Assert.Equal(gameplay.Transform.Position, camera.Position);
    }

    /// <summary>
    /// A visit lasts transitionSeconds, here 2 s, and a second passes before the next. Place A
    /// shows from 0 to 2 s, place B from 3 to 5 s. The second request comes at the start, during
    /// the first visit or at 2.5 s, inside the gap, and the timetable must be the same in all three
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Queued_places_are_shown_in_turn_for_their_real_seconds_with_a_second_back_on_the_player_between(float secondQueuedAt)
    {
        // Half speed: the visits keep to real seconds while the game runs slow.
        host.Clock.TimeScale = 0.5f;
        var start = host.Clock.RealTime;
        rig.StartCameraTransitionToCommonCameraHelperRoutine(placeA);
        var queuedSecond = false;
        var shown = new List<(float At, string What)>();
        var last = Showing();
        // The first place is recorded before any frame runs, so the request itself must move the
        // view. Later entries are added when the answer changes, which leaves one entry per change
        // of owner.
        shown.Add((0f, last));
        host.Play(
            7f,
            () =>
            {
                // This runs ahead of a frame and the recording below runs after it. The small
                // allowance keeps float rounding in the clock from delaying the request by a
                // frame.
                if (!queuedSecond && host.Clock.RealTime - start >= secondQueuedAt - 1e-4f)
                {
                    rig.StartCameraTransitionToCommonCameraHelperRoutine(placeB);
                    queuedSecond = true;
                }
            },
            () =>
            {
                var now = Showing();
                if (now != last)
                {
                    shown.Add((host.Clock.RealTime - start, now));
                    last = now;
                }
            });

        // The view comes back a frame after each visit ends (the hand-back waits zero seconds: the next frame), while
        // the second between two visits is counted from the end of the first.
        Assert.Equal(["PlaceA", "player", "PlaceB", "player"], shown.Select(s => s.What));
        // Times are in real seconds since the first request. If the visits followed the slowed
        // game clock, 2 s would read as 4 s here and the list would not match.
        Assert.Equal([0f, 2f + Frame, 3f, 5f + Frame], shown.Select(s => s.At), new Tolerance(1e-3f));
        Assert.Empty(rig.targetesList);

        // The queue is empty and the routine over: a new place is shown at once.
        rig.StartCameraTransitionToCommonCameraHelperRoutine(placeB);
        Assert.Equal("PlaceB", Showing());
    }

    /// <summary>
    /// The rig is not told about the site: raising one priority to 2, above the player's 1, is
    /// enough to move the view, and lowering it to 0 gives the view back.
    /// </summary>
    [Fact]
    public void A_site_shot_raised_above_the_active_set_up_takes_the_view_and_hands_it_back_to_the_player_where_the_player_went()
    {
        // What a site's companion zone does while the player stands in it.
        site.Priority = 2;
        // The run outlasts the blend by a tenth of a second, because during a blend the real
        // camera stands between two shots and an exact position check would fail.
        host.Run(brain.BlendDuration + 0.1f);
        Assert.Same(site, brain.LiveCamera);
        Assert.Equal(site.Transform.Position, camera.Position);

        // The player moves while its shot is off screen. The shot must have followed by the time
        // the view returns, so the expected place below is worked out from the new position.
        player.Transform.Position += new Vector3(4f, 0f, 3f);
        site.Priority = 0;
        host.Run(brain.BlendDuration + 0.1f);

        Assert.Same(gameplay, brain.LiveCamera);
        Assert.Same(rig.mainCameraHelpersList[0], rig.activeCameraHelper);
        Assert.True(Vector3.Distance(player.Transform.Position + ShotOffset, camera.Position) < 1e-3f, $"The view came back to {camera.Position}.");
    }

    /// <summary>
    /// The common camera never becomes live here, as the check after each frame shows. The shake
    /// can therefore reach the view only by broadcast, and with broadcast off the view must stay
    /// still.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_finished_sites_shake_of_the_common_camera_shakes_the_players_view_for_a_second_and_then_stops(bool broadcast)
    {
        common.BroadcastNoise = broadcast;
        var start = host.Clock.Time;
        rig.StartRoutine(rig.ShakeRoutine(rig.commonCameraHelper.virtualCam, 1.2f, 0.12f));
        // NaN stands for "no shake seen yet". The first shaken frame sets the start and keeps it,
        // while each shaken frame moves the end forward, so the pair spans the whole shake.
        var shakenFrom = float.NaN;
        var shakenUntil = float.NaN;
        host.Play(1.5f, afterFrame: () =>
        {
            Assert.Same(gameplay, brain.LiveCamera);
            if (Vector3.Distance(camera.Position, gameplay.Transform.Position) > 1e-4f)
            {
                shakenFrom = float.IsNaN(shakenFrom) ? host.Clock.Time - start : shakenFrom;
                shakenUntil = host.Clock.Time - start;
            }
        });

        Assert.Equal(0f, common.NoiseAmplitudeGain);
        Assert.Equal(gameplay.Transform.Position, camera.Position);
        Assert.Equal(gameplay.Transform.Rotation, camera.Rotation);
        if (broadcast)
        {
            // The shake is due from 0.12 s to 1.12 s, one second after the delay. Frames sample
            // the clock in steps, so the first shaken frame may come up to two frames late and the
            // last up to two frames early.
            Assert.InRange(shakenFrom, 0.12f, 0.12f + (2 * Frame));
            Assert.InRange(shakenUntil, 1.12f - (2 * Frame), 1.12f);
        }
        else
        {
            Assert.True(float.IsNaN(shakenFrom), $"The view shook at {shakenFrom} s though the shaken camera is not shown.");
        }
    }

    /// <summary>
    /// At 6 m/s, 0.12 m is what the player walks in 0.02 s. A follow speed of 25 may trail by that
    /// much, while at 50 the shot must keep up to within a millimetre.
    /// </summary>
    [Theory]
    [InlineData(25f, 0.12f)]
    [InlineData(50f, 0f)]
    public void The_players_shot_keeps_its_offset_from_a_walking_player_within_the_follow_lag(float followSpeed, float lag)
    {
        controller.followSpeed = followSpeed;
        walker.velocity = new Vector3(6f, 0f, 0f);
        // The lag builds up during the first moments of walking, so it is given time to settle
        // before the frames are measured.
        host.Run(0.3f);
        var steps = 0;
        host.Play(1f, afterFrame: () =>
        {
            var step = steps++;
            var behind = Vector3.Distance(player.Transform.Position + ShotOffset, gameplay.Transform.Position);
            Assert.True(behind <= lag + 1e-3f, $"Step {step}: the shot is {behind:0.000} m from its place.");
        });

        // Once the player stands still the lag must close completely, in the shot and in the real
        // camera that shows it.
        walker.velocity = Vector3.Zero;
        host.Run(0.5f);
        Assert.True(Vector3.Distance(player.Transform.Position + ShotOffset, camera.Position) < 1e-3f);
    }

    /// <summary>
    /// The zone's box is 2 m wide around x = 6, so it reaches from 5 to 7 and the body at x = 2
    /// starts well outside. The body is an object apart from the rig's player: it carries the
    /// player tag and a character controller for the trigger to meet. The zone's camera starts at 0
    /// and must end at 10, above the player's shot at 1.
    /// </summary>
    [Fact]
    public void A_temporary_camera_zone_takes_the_view_for_good_once_the_player_walks_in()
    {
        var zoneCamera = Shot(0);
        host.Add(new SceneObject("TempShot") { LocalPosition = new(0f, 20f, 0f), LocalEuler = new(90f, 0f, 0f), Components = { zoneCamera } });
        host.Add(new SceneObject("TempZone")
        {
            LocalPosition = new(6f, 0f, 1f),
            Components = { new BoxCollider { IsTrigger = true, Size = new(2f, 2f, 2f) }, new TempScript { vCam = zoneCamera } },
        });
        var body = host.Add(new SceneObject("Body") { Tag = Tags.Player, LocalPosition = new(2f, 0f, 1f), Components = { new CharacterController() } });

        // In and out twice: leaving does not give the view back, and entering again changes nothing.
        for (var i = 0; i < 2; i++)
        {
            body.Transform.Position = new Vector3(6f, 0f, 1f);
            host.Run(0.1f);
            body.Transform.Position = new Vector3(2f, 0f, 1f);
            host.Run(0.1f);
        }

        Assert.Equal(10, zoneCamera.Priority);
        Assert.Same(zoneCamera, brain.LiveCamera);
    }

    [Fact]
    public void A_looker_faces_the_active_set_ups_camera_and_a_shaker_shakes_its_camera_for_its_time()
    {
        var sign = new SceneObject("Sign") { LocalPosition = new(3f, 1f, 4f), Components = { new CameraLooker { look = true } } };
        var shaker = new CameraShaker { ShakeAmplitude = 2f, shakeTime = 0.5f, VirtualCamera_1 = wide };
        host.Add(sign);
        host.Add(new SceneObject("Shaker") { Components = { shaker } });
        // The looker needs a frame to turn. The dot product below allows it to be about 0.8
        // degrees off the line to the camera.
        host.Step(Frame);

        var toCamera = Vector3.Normalize(gameplay.Transform.Position - sign.Transform.Position);
        Assert.True(Vector3.Dot(sign.Transform.Forward, toCamera) > 0.9999f);

        shaker.Shake();
        Assert.Equal(2f, wide.NoiseAmplitudeGain);
        // The gain is read one frame short of the half second and again one frame past it, so
        // ending the shake early or late by more than a frame fails.
        host.Run(0.5f - Frame);
        Assert.Equal(2f, wide.NoiseAmplitudeGain);
        host.Run(2 * Frame);
        Assert.Equal(0f, wide.NoiseAmplitudeGain);
    }

    private static VirtualCamera Shot(int priority) => new() { Priority = priority, FieldOfView = 35f };

    /// <summary>What the view belongs to: the place the common camera stands at, or the player's shot.</summary>
    private string Showing()
    {
        // The common camera counts as the view when it strictly outranks the player's shot. It
        // must then match a place in position and in rotation, since standing at the right spot
        // but facing elsewhere is not a finished visit.
        if (common.Priority > gameplay.Priority)
        {
            foreach (var place in new[] { placeA, placeB })
            {
                if (Vector3.Distance(common.Transform.Position, place.Transform.Position) < 1e-4f &&
                    Quaternion.Dot(common.Transform.Rotation, place.Transform.Rotation) > 0.9999f)
                {
                    return place.Name;
                }
            }

            return "common camera elsewhere";
        }

        // Any pair of priorities other than 1 and 0 is returned as text, so a half-done hand-over
        // fails the comparison and shows its numbers in the message.
        return gameplay.Priority == 1 && common.Priority == 0 ? "player" : $"gameplay {gameplay.Priority}, common {common.Priority}";
    }

    /// <summary>Walks its object in the physics step, as the player's own movement does.</summary>
    private sealed class Walker : Component
    {
        public Vector3 velocity;

        protected override void OnPhysicsStep() => Transform.Position += velocity * Clock.DeltaTime;
    }

    private sealed class Tolerance(float within) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= within;

        /// <summary>
        /// Two floats within the tolerance count as equal and must then share a hash code, and a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
