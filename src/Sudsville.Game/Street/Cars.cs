using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;
using Sudsville.Engine.Tweens;
using Sudsville.Game.Core;

namespace Sudsville.Game.Street;

/// <summary>
/// Scenery traffic: one car at a time, from either end of the street to the other, while fewer cars than the cap are
/// out. A car takes the same time for the street whatever its length, bobs as it goes and is gone at the far end.
/// </summary>
public sealed class Cars : Component
{
    public static Cars instance => GameSession.Current.Find<Cars>()!;

    /// <summary>Counted by tag, so a template without the tag "Cars" never fills the street.</summary>
    public int maxCarsOnMap;

    /// <summary>Seconds between two cars.</summary>
    public float carSpawnRate = 1f;

    public Template[] carModels = [];

    /// <summary>Seconds a car takes from one end of the street to the other.</summary>
    public int carSpeed = 10;

    /// <summary>The street's two ends; only the first two count.</summary>
    public SceneObject[] carSpawnPoints = [];

    private readonly List<SceneObject> carsOnMap = [];

    /// <summary>For events bound in scene data; the traffic routine does the spawning.</summary>
    public void SpawnCar()
    {
    }

    public IEnumerator<Wait> SpawnCarsCoroutine()
    {
        while (true)
        {
            carsOnMap.Clear();
            Host.FindObjectsWithTag(Tags.Cars, carsOnMap);
            if (carsOnMap.Count >= maxCarsOnMap)
            {
                yield return Wait.Seconds(1f);
                continue;
            }

            Drive(Random.Range(0, 2));
            yield return Wait.Seconds(carSpawnRate);
        }
    }

    protected override void OnCreate() => GameSession.Of(this).Join(this);

    protected override void OnDestroy() => GameSession.Of(this).Leave(this);

    /// <summary>
    /// One car from end <paramref name="start"/> to the other. Its own method, so that the car its arrival needs is
    /// captured only when a car is sent, not on every pass of the routine.
    /// </summary>
    private void Drive(int start)
    {
        var model = carModels[Random.Range(0, carModels.Length)];
        var car = Spawn(model, carSpawnPoints[start].Transform.Position, Quaternion.Identity).Transform;
        car.ScaleYTo(1.1f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        car.RotateTo(new Vector3(0f, start == 0 ? -90f : 90f, 0f), 0.1f);
        var farEnd = carSpawnPoints[1 - start].Transform.Position.X;
        car.MoveXTo(farEnd, carSpeed).SetEase(Ease.Linear).OnComplete(() =>
        {
            car.KillTweens();
            Destroy(car.SceneObject);
        });
    }

    protected override void OnStart() => StartRoutine(SpawnCarsCoroutine());
}
