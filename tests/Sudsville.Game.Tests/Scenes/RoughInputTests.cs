using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>
/// The real game under a player who mashes everything at once: a stick thrown about (past its range too), keys held
/// in random bunches, the pointer pressed and dragged anywhere, even off the window, and the pad plugged and
/// unplugged, for 100,000 frames with money to spend on every site walked into. The player stays on the floor, no
/// object's position stops being a number, and no frame throws (the headless host rethrows). Each seed has a class
/// of its own, so that the two mash side by side.
/// </summary>
public abstract class RoughInputTests
{
    private const int Frames = 100_000;

    /// <summary>How far the player's feet may be from a floor's top or outside its edge, metres.</summary>
    private const float FloorTolerance = 0.05f;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    protected static void PlayRough(int seed)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.MoneyCount, 5000);
        var host = GameHosts.Create(store, seed);
        host.LoadScene(SudsvilleGame.LaunchSceneIndex);
        var random = new Random(seed);
        var input = host.Input;
        var floors = new List<Bounds>();
        var objects = new List<Transform>();
        var holdFrames = 0;
        var furthest = 0f;

        var frame = 0;
        host.Play(
            Frames * Frame,
            beforeFrame: () =>
            {
                if (--holdFrames <= 0)
                {
                    holdFrames = random.Next(1, 40);
                    Mash(random, input, host.Screen);
                }
            },
            afterFrame: () =>
            {
                var at = frame++;
                if (PlayerController.instance is not { } player || !player.SceneObject.IsLive)
                {
                    return;
                }

                if (floors.Count == 0)
                {
                    Floors(host, floors);
                }

                var feet = player.Transform.Position;
                Assert.True(float.IsFinite(feet.X) && float.IsFinite(feet.Y) && float.IsFinite(feet.Z), $"The player's position became {feet} at frame {at}.");
                Assert.True(OnAFloor(floors, feet), $"The player left the floor at frame {at}: {feet}.");
                furthest = MathF.Max(furthest, Vector3.Distance(feet, LaundromatLayout.PlayerStart));
                if (at % 250 == 0)
                {
                    AssertEveryPositionFinite(host, objects, at);
                }
            });

        AssertEveryPositionFinite(host, objects, Frames);
        Assert.True(furthest > 8f, $"The mashing took the player only {furthest} m from the start: it did not test much.");
        host.Shutdown();
    }

    /// <summary>A new bunch of input, held for a while: a thrown stick, random keys, the pointer anywhere, the pad in or out.</summary>
    private static void Mash(Random random, InputState input, ScreenInfo screen)
    {
        input.GamepadConnected = random.Next(4) != 0;
        input.GamepadLeftStick = new Vector2(Throw(random), Throw(random));
        foreach (var key in Keys)
        {
            input.SetKey(key, random.Next(5) == 0);
        }

        input.PointerDown = random.Next(2) == 0;
        input.PointerPosition = new Vector2(
            ((float)random.NextDouble() * 1.2f * screen.Width) - (0.1f * screen.Width),
            ((float)random.NextDouble() * 1.2f * screen.Height) - (0.1f * screen.Height));
    }

    /// <summary>An axis anywhere in −1.5..1.5: worn pads report past their range.</summary>
    private static float Throw(Random random) => ((float)random.NextDouble() * 3f) - 1.5f;

    private static void Floors(EngineHost host, List<Bounds> floors)
    {
        foreach (var floor in host.FindAll<NavFloor>())
        {
            if (floor.SceneObject.GetComponent<BoxCollider>() is { } box)
            {
                floors.Add(box.Bounds);
            }
        }

        Assert.NotEmpty(floors);
    }

    private static bool OnAFloor(List<Bounds> floors, Vector3 feet)
    {
        foreach (var floor in floors)
        {
            if (feet.X >= floor.Min.X - FloorTolerance && feet.X <= floor.Max.X + FloorTolerance
                && feet.Z >= floor.Min.Z - FloorTolerance && feet.Z <= floor.Max.Z + FloorTolerance
                && MathF.Abs(feet.Y - floor.Max.Y) <= FloorTolerance)
            {
                return true;
            }
        }

        return false;
    }

    private static void AssertEveryPositionFinite(EngineHost host, List<Transform> objects, int frame)
    {
        objects.Clear();
        foreach (var root in host.SceneRoots)
        {
            Collect(root, objects);
        }

        foreach (var t in objects)
        {
            var p = t.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"'{t.SceneObject.Name}' is at {p} at frame {frame}.");
        }
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), into);
        }
    }

    public sealed class Seed1 : RoughInputTests
    {
        [Theory]
        [InlineData(1)]
        public void A_hundred_thousand_frames_of_random_stick_keys_and_clicks_keep_the_player_on_the_floor_and_every_position_a_number(int seed) => PlayRough(seed);
    }

    public sealed class Seed2 : RoughInputTests
    {
        [Theory]
        [InlineData(2)]
        public void A_hundred_thousand_frames_of_random_stick_keys_and_clicks_keep_the_player_on_the_floor_and_every_position_a_number(int seed) => PlayRough(seed);
    }
}
