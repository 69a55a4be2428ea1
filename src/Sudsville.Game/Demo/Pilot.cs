using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Navigation;
using Sudsville.Engine.Rendering;
using Sudsville.Game.Player;

namespace Sudsville.Game.Demo;

/// <summary>
/// Steers the player as a person would with a gamepad: it finds a way around the furniture on the walkable grid and
/// pushes the left stick towards the next corner, as seen through the main camera. It touches nothing but the stick of
/// the pad it is given: the host's own input headless, a stand-in pad behind the window's input source in the demo.
/// </summary>
public sealed class Pilot(EngineHost host, InputState pad)
{
    /// <summary>Steers headless: the pad it pushes is the host's own input.</summary>
    public Pilot(EngineHost host)
        : this(host, host.Input)
    {
    }

    /// <summary>Within this of a corner the pilot heads for the next one.</summary>
    private const float CornerReach = 0.35f;

    /// <summary>Seconds between two plans: a way planned from a spot the grid does not know is tried again soon.</summary>
    private const float Replan = 0.5f;

    private readonly List<Vector3> corners = [];
    private Vector3 goal = new(float.NaN);
    private float plannedAt;
    private int next;

    /// <summary>What the pilot pushes: X to the right, Y up, as a gamepad's stick.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>
    /// Pushes the stick towards <paramref name="target"/> for this frame; lets go and answers true once the player
    /// stands within <paramref name="arrive"/> of it on the floor.
    /// </summary>
    public bool Steer(Vector3 target, float arrive = 0.3f)
    {
        // The player decides outside the frames, maybe beside other hosts: it reads its own host's game.
        using var current = host.Enter();
        var position = PlayerController.instance.Transform.Position;
        if (Flat(target - position).Length() <= arrive)
        {
            Release();
            return true;
        }

        if (Vector3.DistanceSquared(target, goal) > 0.01f || host.Clock.Time - plannedAt > Replan)
        {
            Plan(position, target);
        }

        while (next < corners.Count - 1 && Flat(corners[next] - position).Length() < CornerReach)
        {
            next++;
        }

        var heading = Flat((next < corners.Count ? corners[next] : target) - position);
        if (heading.LengthSquared() < 1e-6f)
        {
            Release();
            return false;
        }

        heading = Vector3.Normalize(heading);
        var camera = Camera.Main(host)!;
        var right = Vector3.Normalize(Flat(camera.Right));
        var forward = Vector3.Normalize(Flat(camera.Forward));
        Push(new Vector2(Vector3.Dot(heading, right), Vector3.Dot(heading, forward)));
        return false;
    }

    public void Release()
    {
        Push(Vector2.Zero);
        goal = new Vector3(float.NaN);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private void Plan(Vector3 from, Vector3 target)
    {
        goal = target;
        plannedAt = host.Clock.Time;
        corners.Clear();
        next = 0;
        if (host.Navigation.TryGetNearestWalkable(from, out var start))
        {
            from = start;
        }

        if (host.Navigation.FindPath(from, target, corners) == NavPathStatus.Invalid || corners.Count == 0)
        {
            corners.Add(target);
        }
    }

    private void Push(Vector2 stick)
    {
        Stick = stick;
        pad.GamepadLeftStick = stick;
    }
}
