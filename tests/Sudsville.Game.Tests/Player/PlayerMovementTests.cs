/*
 * Measures how the walking character moves: its direction relative to the camera, its stop at a
 * floor's edge, and its fall and landing. A test adds its own camera and then calls Start, which
 * builds the rest; Walk holds the stick and returns the distance covered, which is compared with
 * values worked out from speed, time and gravity. The floor is kept in a field so that the falling
 * test can take it away.
 */
using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Game.Player;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Player;

public sealed class PlayerMovementTests
{
    private const float Gravity = -9.81f;

    private readonly PlayScene scene = new();
    private SceneObject floor = null!;

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void Up_walks_away_from_the_camera_and_right_to_its_right_turning_the_character_to_its_way(float cameraYaw)
    {
        var camera = scene.AddCamera(new Vector3(0f, 5f, 0f), new Vector3(0f, cameraYaw, 0f));
        var player = Start(Vector3.Zero, floorCenter: Vector3.Zero);

        var away = Walk(player, new(0f, 1f), 0.5f);
        var right = Walk(player, new(1f, 0f), 0.5f);

        // 25 physics steps of 0.02 s at 4 m/s.
        AssertAlong(camera.Forward, away, 2f);
        AssertAlong(camera.Right, right, 2f);
        // Facing is checked after the second walk, so the character has had to turn from away to
        // right; 0.999 allows about 2.5 degrees.
        Assert.True(Vector3.Dot(player.Transform.Forward, camera.Right) > 0.999f);
    }

    [Fact]
    public void With_the_camera_pitched_down_up_walks_slower_than_sideways_by_the_cosine_of_the_pitch()
    {
        scene.AddCamera(new Vector3(0f, 10f, -6f), new Vector3(60f, 0f, 0f));
        var player = Start(Vector3.Zero, floorCenter: Vector3.Zero);

        var away = Walk(player, new(0f, 1f), 0.5f);
        var right = Walk(player, new(1f, 0f), 0.5f);

        Assert.Equal(2f, right.X, 3);
        // The cosine of 60° is 0.5, so in the time it takes to go 2 sideways the character goes 1
        // away from the camera.
        Assert.Equal(MathF.Cos(60f * MathF.PI / 180f), away.Z / right.X, 3);
        Assert.Equal(0f, away.X, 4);
        Assert.Equal(1f, player.playerMovement.animSpeed);
    }

    [Fact]
    public void At_the_edge_of_the_floor_the_character_stops_with_its_walk_playing_and_walks_on_once_it_turns_back()
    {
        // The floor ends at x = 1 and the camera looks along +X, so up walks towards the edge.
        scene.AddCamera(new Vector3(-5f, 3f, 0f), new Vector3(0f, 90f, 0f));
        var player = Start(Vector3.Zero, floorCenter: new Vector3(-4f, 0f, 0f));
        var movement = player.playerMovement;
        var animator = player.rig;

        // At 4 m/s, 1.5 s would cover 6 m, far past the edge at 1, so a position near it shows
        // that the character was stopped.
        Walk(player, new(0f, 1f), 1.5f);
        var stopped = player.Transform.Position;
        Assert.InRange(stopped.X, 0.55f, 0.7f);
        Assert.False(movement.moving);
        Assert.Equal(1f, animator.GetFloat(CharacterAnimations.SpeedParameter));

        AssertStill(Walk(player, new(0f, 1f), 0.5f));
        AssertStill(Walk(player, Vector2.Zero, 0.5f));
        // The animator keeps its walking value even with the stick released, while the movement's
        // own animSpeed has dropped to 0.
        Assert.Equal(1f, animator.GetFloat(CharacterAnimations.SpeedParameter));
        Assert.Equal(0f, movement.animSpeed);

        var back = Walk(player, new(0f, -1f), 1f);
        Assert.True(back.X < -0.5f);
        Assert.True(movement.moving);
        Assert.True(Vector3.Dot(player.Transform.Forward, -Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_fall_gains_speed_by_gravity_and_landing_leaves_a_fall_speed_of_minus_one_not_zero()
    {
        scene.AddCamera(new Vector3(0f, 5f, -5f), Vector3.Zero);
        var player = Start(new Vector3(0f, 3f, 0f), floorCenter: Vector3.Zero, step: false);
        const float dt = Frame;

        // Fifteen frames, each adding gravity to the fall speed before moving by it.
        scene.Host.Run(15 * dt);
        // Frame n moves by Gravity × dt² × n, and 1 + 2 + … + 15 = 15 × 16 / 2 = 120, so the drop
        // is 9.81 × 120 × dt².
        Assert.Equal(3f + (Gravity * dt * dt * 15 * 16 / 2), player.Transform.Position.Y, 4);

        scene.Host.Run(2f);
        var landed = player.Transform.Position.Y;
        Assert.Equal(0f, landed, 3);

        // Take the floor away: the first frame of the new fall starts from the resting speed of −1, one more frame of gravity on.
        floor.GetComponent<BoxCollider>()!.Enabled = false;
        scene.Host.Step(dt);
        // Gravity is negative, so the bracket is 1 plus two frames' worth of gravity: with a dt of
        // 0.02 the speed would be −1.3924. Starting from 0 instead of −1 would miss by a whole dt,
        // well beyond the tolerance.
        Assert.Equal(-(1f - (2f * Gravity * dt)) * dt, player.Transform.Position.Y - landed, 5);
    }

    private static void AssertStill(Vector3 moved) => Assert.True(moved.Length() < 1e-5f, $"moved {moved}");

    private static void AssertAlong(Vector3 expected, Vector3 moved, float distance)
    {
        // Dropping the height leaves the level heading of a camera direction. It must not point
        // straight up or down, as a zero vector can't be normalised.
        var flat = Vector3.Normalize(expected with { Y = 0f });
        Assert.Equal(distance, moved.Length(), 2);
        Assert.True(Vector3.Dot(flat, Vector3.Normalize(moved)) > 0.9999f, $"moved {moved}, expected along {flat}");
    }

    /// <summary>
    /// The camera has to be in the scene already, since it isn't added here. The one step gets
    /// first frames out of the way before distances are measured; the falling test turns it off so
    /// that its fifteen frames count from the very start of the fall.
    /// </summary>
    private PlayerController Start(Vector3 at, Vector3 floorCenter, bool step = true)
    {
        scene.AddGameManager();
        scene.AddHud();
        floor = scene.AddFloor(floorCenter, new Vector2(10f, 10f));
        var player = scene.AddPlayer(at, walks: true);
        if (step)
        {
            scene.Host.Step(Frame);
        }

        return player;
    }

    /// <summary>Holds the stick for a while and answers how far the character got.</summary>
    private Vector3 Walk(PlayerController player, Vector2 stick, float seconds)
    {
        var from = player.Transform.Position;
        // The stick is left as it is on return, so what a test asserts next is the state with the
        // stick still held.
        scene.Stick = stick;
        scene.Host.Run(seconds);
        return player.Transform.Position - from;
    }
}
