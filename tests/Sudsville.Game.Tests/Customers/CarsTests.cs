/*
 * Checks the traffic that the Cars component puts on a street by running it in a simulated host
 * and reading the scene after each frame. Each test calls Street to add a Traffic object with two
 * ends and one car model built by Car, then advances the clock and finds the cars by tag or by
 * name. A car's age counts from the frame in which it is first seen, and the sign of its X then
 * tells which end it came from. xUnit builds a new instance for each case, so no traffic carries
 * over.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Game.Street;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Customers;

/// <summary>A street 20 m long along X: end 0 at x = 10 on the lane z = −1, end 1 at x = −10 on the lane z = 1.</summary>
public sealed class CarsTests
{
    private static readonly Vector3 east = new(10f, 0f, -1f);
    private static readonly Vector3 west = new(-10f, 0f, 1f);

    private readonly EngineHost host = GameHosts.Create(seed: 3);

    [Fact]
    public void A_car_follows_every_second_up_to_the_cap_and_each_takes_ten_seconds_for_the_street_whatever_its_length()
    {
        Street(maxCarsOnMap: 3, Car("Car", "Cars"));
        var born = new Dictionary<SceneObject, float>();
        var lived = new Dictionary<SceneObject, float>();
        host.Play(16f, afterFrame: () =>
        {
            var now = host.Clock.Time;
            var onStreet = host.FindObjectsWithTag("Cars");
            Assert.True(onStreet.Count <= 3, $"{onStreet.Count} cars at {now:0.00} s.");
            foreach (var car in onStreet)
            {
                born.TryAdd(car, now);
            }

            foreach (var (car, at) in born)
            {
                // Only the first frame that finds the car destroyed sets its lifetime; without the
                // ContainsKey test, later frames would stretch it.
                if (car.IsDestroyed && !lived.ContainsKey(car))
                {
                    lived[car] = now - at;
                }
            }
        });

        var starts = born.Values.Order().ToList();
        Assert.Equal([0f, 1f, 2f], starts.Take(3).Select(t => MathF.Round(t, 1)));

        // The fourth waits for the first to leave, then comes within the routine's next second.
        Assert.InRange(starts[3], 10f, 11.1f);
        // Within a frame: a tween takes its first step in the frame that creates it.
        Assert.All(lived.Values, life => Assert.InRange(life, 10f - Frame - 0.001f, 10f + Frame));
        // Cars born at 0, 1 and 2 s end near 10, 11 and 12 s, inside the 16 s run. Assert.All
        // passes on an empty collection, so this count keeps the lifetime check from passing on
        // nothing.
        Assert.True(lived.Count >= 3, $"Only {lived.Count} cars reached the far end.");
    }

    [Fact]
    public void A_car_faces_its_way_keeps_its_lane_bobs_and_is_halfway_along_at_half_time()
    {
        Street(maxCarsOnMap: 20, Car("Car", "Cars"));
        var starts = new Dictionary<SceneObject, (float At, Vector3 Origin)>();
        var halfway = new List<(Vector3 From, Transform Car)>();
        var bob = (Low: float.MaxValue, High: float.MinValue);
        // In 8 s, cars that start during about the first 3 s reach the age of 5 s, and both ends
        // must turn up among them.
        host.Play(8f, afterFrame: () =>
        {
            foreach (var car in host.FindObjectsWithTag("Cars"))
            {
                starts.TryAdd(car, (host.Clock.Time, car.Transform.Position.X > 0f ? east : west));
                var (at, origin) = starts[car];
                var age = host.Clock.Time - at;
                if (age > 1f)
                {
                    bob = (MathF.Min(bob.Low, car.Transform.LocalScale.Y), MathF.Max(bob.High, car.Transform.LocalScale.Y));
                }

                // A window of half a frame either side picks the single frame nearest to 5 s of
                // age.
                if (MathF.Abs(age - 5f) < Frame / 2f)
                {
                    halfway.Add((origin, car.Transform));
                    var t = car.Transform;
                    Assert.InRange(t.Position.X, -0.1f, 0.1f);
                    // X is copied from the car itself, so this compares only Y and Z: the car has
                    // not left the lane it started on.
                    Assert.Equal(origin with { X = t.Position.X }, t.Position);
                    var way = origin.X > 0f ? -Vector3.UnitX : Vector3.UnitX;
                    Assert.True(Vector3.Dot(t.Forward, way) > 0.9999f, $"A car from x = {origin.X} faces {t.Forward}.");
                }
            }
        });

        Assert.Contains(halfway, h => h.From == east);
        Assert.Contains(halfway, h => h.From == west);
        // The height scale swings between 1 and 1.1. The extremes start inverted, so both ranges
        // fail if no car was sampled.
        Assert.InRange(bob.Low, 1f, 1.005f);
        Assert.InRange(bob.High, 1.095f, 1.1f);
    }

    /// <summary>
    /// With a cap of 2, untagged vans still come at 0, 1, 2, 3 and 4 s, which makes five in 4.5 s.
    /// </summary>
    [Theory]
    [InlineData(0, "Cars", 0)]
    [InlineData(2, "Untagged", 5)]
    public void Only_cars_tagged_as_cars_count_towards_the_cap(int maxCarsOnMap, string tag, int expected)
    {
        Street(maxCarsOnMap, Car("Van", tag));
        host.Run(4.5f);
        Assert.Equal(expected, host.SceneRoots.Count(root => root.SceneObject.Name == "Van"));
    }

    private static Template Car(string name, string tag) => new(name, () => new SceneObject(name) { Tag = tag });

    private void Street(int maxCarsOnMap, Template model)
    {
        var eastEnd = new SceneObject("East") { LocalPosition = east };
        var westEnd = new SceneObject("West") { LocalPosition = west };
        host.Add(new SceneObject("Traffic")
        {
            Components = { new Cars { maxCarsOnMap = maxCarsOnMap, carModels = [model], carSpawnPoints = [eastEnd, westEnd] } },
            Children = { eastEnd, westEnd },
        });
    }
}
