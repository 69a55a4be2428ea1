using System.Numerics;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the host's walkable ground, in game time, turning it to face where it goes.
/// The object's origin is its feet: it is kept on the floor and on walkable cells. A path is found the moment a
/// destination is set; it is planned again when the ground is rebuilt or when the agent finds its way blocked.
/// Agents keep out of one another: one walking gives way to one standing, and walks round it. One that finds its spot
/// taken, by an agent standing there or by one nearer to it on the way there, waits a step short of it with its path
/// kept, and goes on once the spot is clear: it arrives only where its path ends. The agent is a mover: solid
/// colliders on its object enter and leave trigger volumes.
/// </summary>
public sealed class NavAgent : Component, IMover
{
    // Planning again because of a blocked step waits this long, so a stuck agent does not search every frame.
    private const float BlockedReplanDelay = 0.25f;

    // A walker that has got no nearer its destination for this long, walking round others, is jammed with them (two
    // sliding round each other against a wall): for a moment it keeps its own line and lets the push part them.
    private const float JamTime = 1f;
    private const float JamProgress = 0.1f;
    private const float KeepLineTime = 0.6f;

    private readonly List<Vector3> corners = [];
    private Vector3 destination;
    private int nextCorner;
    private bool arrived;
    private bool blocked;
    private float speedNow;
    private int plannedOnVersion;
    private float replanAfter;
    private float progressMark = float.PositiveInfinity;
    private float progressCheckAt;
    private float keepLineUntil;

    /// <summary>Top walking speed in metres per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Metres per second gained or lost each second, also when braking to arrive.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops once it is this close to the end of its path, measured along the path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>How close other agents may come; walls are kept at the ground's own <see cref="NavigationWorld.AgentRadius"/>.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Holds the agent where it is, keeping its path for when it goes on.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent was last sent. Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>World velocity over the last frame, pushes by other agents included.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>True from a successful <see cref="SetDestination"/> until <see cref="ResetPath"/>, also after arriving.</summary>
    public bool HasPath { get; private set; }

    /// <summary>Always false: paths are found at once.</summary>
    public bool PathPending => false;

    /// <summary>Whether the path reaches the destination; with no path, <see cref="NavPathStatus.Complete"/>.</summary>
    public NavPathStatus PathStatus { get; private set; }

    /// <summary>The path: where it started, each turn, and its end.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>
    /// Distance along the path from the agent to the end of its path (the destination, or the reachable point nearest
    /// to it for a partial path), on the ground plane. Zero without a path; infinite when no path could be found.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return PathStatus == NavPathStatus.Invalid ? float.PositiveInfinity : 0f;
            }

            var position = Transform.Position;
            return DistanceAlongPath(new Vector2(position.X, position.Z));
        }
    }

    internal int Slot { get; set; } = -1;

    internal int SeparationSlot { get; set; } = -1;

    internal bool IsWalking => HasPath && !arrived && !IsStopped;

    /// <summary>Walking, but held a step short of a spot someone else has, since the last frame.</summary>
    internal bool IsGivingWay { get; private set; }

    /// <summary>How far the agent still has to go along its path, zero once it is not walking.</summary>
    internal float LeftToWalk
    {
        get
        {
            if (!IsWalking)
            {
                return 0f;
            }

            var position = Transform.Position;
            return DistanceAlongPath(new Vector2(position.X, position.Z));
        }
    }

    /// <summary>Where the path ends on the ground plane; the agent's own place without a path.</summary>
    internal Vector2 PathEnd
    {
        get
        {
            var end = corners.Count > 0 ? corners[^1] : Transform.Position;
            return new Vector2(end.X, end.Z);
        }
    }

    /// <summary>Finds a path from where the agent stands and starts walking it; false when there is no ground to walk on.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"The agent on '{SceneObject.Name}' is not active and cannot be sent anywhere.");
            return false;
        }

        return Plan();
    }

    /// <summary>Drops the path; the agent stands where it is.</summary>
    public void ResetPath()
    {
        corners.Clear();
        HasPath = false;
        PathStatus = NavPathStatus.Complete;
        arrived = false;
        blocked = false;
        IsGivingWay = false;
        speedNow = 0f;
    }

    /// <summary>
    /// Moves the agent at once to a point (the nearest walkable one if it is off the ground) and plans its path again
    /// from there. False, without moving, when there is no walkable ground.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled || !Host.Navigation.TryGetNearestWalkable(position, out var placed))
        {
            return false;
        }

        Transform.Position = placed;
        Velocity = Vector3.Zero;
        speedNow = 0f;
        if (HasPath)
        {
            Plan();
        }

        return true;
    }

    protected internal override void OnEnable()
    {
        Host.Navigation.Add(this);
        Host.Physics.RefreshMovers(SceneObject);
    }

    protected internal override void OnDisable()
    {
        Host.Navigation.Remove(this);
        Host.Physics.RefreshMovers(SceneObject);
        Velocity = Vector3.Zero;
        speedNow = 0f;
    }

    protected internal override void OnUpdate()
    {
        var world = Host.Navigation;
        world.BeginFrame(Clock.FrameCount);
        // A rebuilt ground may open a shorter way, close the current one, or make a missed destination reachable.
        if (plannedOnVersion != world.Version && ((HasPath && (!arrived || PathStatus == NavPathStatus.Partial)) || PathStatus == NavPathStatus.Invalid))
        {
            Plan();
        }
        else if (blocked && IsWalking && Clock.Time >= replanAfter)
        {
            // Planned again from the same spot to the same end, the way is as long as before: the jam watch goes on,
            // or a walker turned back by the ground every quarter second would never keep its line and get by.
            Plan(keepJamWatch: true);
        }

        var deltaTime = Clock.DeltaTime;
        if (deltaTime <= 0f)
        {
            Velocity = Vector3.Zero;
            return;
        }

        var position = Transform.Position;
        var here = new Vector2(position.X, position.Z);
        var walking = IsWalking;
        var cornerBefore = nextCorner;
        var step = walking ? Advance(here, deltaTime) : Vector2.Zero;
        if (!IsWalking)
        {
            speedNow = 0f;
        }

        var walkRound = Clock.Time >= keepLineUntil;
        if (walking)
        {
            WatchProgress(here);
        }

        var push = world.Separation.Resolve(SeparationSlot, here, ref step, deltaTime, walkRound, out var contact);
        IsGivingWay = walking && contact > 0f && DistanceAlongPath(here + step) <= (2f * contact) + AgentSeparation.ContactMargin;
        if (IsGivingWay)
        {
            // Someone has the spot this agent is going to and it touches them: it waits here, path and all, and walks
            // on once the spot is clear.
            nextCorner = cornerBefore;
            arrived = false;
            speedNow = 0f;
            step = Vector2.Zero;
        }

        var moved = KeepOnGround(world.Grid, here, here + step + push, out var height);
        var newPosition = new Vector3(moved.X, height ?? position.Y, moved.Y);
        Velocity = (newPosition - position) / deltaTime;
        if (newPosition != position)
        {
            Transform.Position = newPosition;
        }

        if (step.LengthSquared() > 1e-12f)
        {
            TurnTowards(step, deltaTime);
        }
    }

    private void WatchProgress(Vector2 here)
    {
        var left = DistanceAlongPath(here);
        if (left < progressMark - JamProgress || IsGivingWay)
        {
            progressMark = left;
            progressCheckAt = Clock.Time + JamTime;
        }
        else if (Clock.Time >= progressCheckAt)
        {
            keepLineUntil = Clock.Time + KeepLineTime;
            progressMark = left;
            progressCheckAt = keepLineUntil + JamTime;
        }
    }

    private bool Plan(bool keepJamWatch = false)
    {
        var world = Host.Navigation;
        PathStatus = world.FindPath(Transform.Position, destination, corners);
        plannedOnVersion = world.Version;
        blocked = false;
        replanAfter = Clock.Time + BlockedReplanDelay;
        if (!keepJamWatch)
        {
            progressMark = float.PositiveInfinity;
        }

        arrived = false;
        nextCorner = 1;
        HasPath = PathStatus != NavPathStatus.Invalid;
        return HasPath;
    }

    // Walks this frame's distance along the path, corner by corner, and returns the step it makes.
    private Vector2 Advance(Vector2 here, float deltaTime)
    {
        var left = DistanceAlongPath(here) - StoppingDistance;
        var brakingSpeed = MathF.Sqrt(2f * Acceleration * MathF.Max(left, 0f));
        speedNow = MathF.Min(MathF.Min(speedNow + (Acceleration * deltaTime), Speed), brakingSpeed);
        var budget = speedNow * deltaTime;
        var at = here;
        while (nextCorner < corners.Count)
        {
            var corner = new Vector2(corners[nextCorner].X, corners[nextCorner].Z);
            var distance = Vector2.Distance(at, corner);
            if (distance > budget)
            {
                at += (corner - at) * (budget / distance);
                break;
            }

            at = corner;
            budget -= distance;
            nextCorner++;
        }

        if (nextCorner >= corners.Count || (StoppingDistance > 0f && DistanceAlongPath(at) <= StoppingDistance + 1e-4f))
        {
            Arrive();
        }

        return at - here;
    }

    private void Arrive()
    {
        arrived = true;
        speedNow = 0f;
    }

    private float DistanceAlongPath(Vector2 from)
    {
        if (corners.Count == 0)
        {
            return 0f;
        }

        if (nextCorner >= corners.Count)
        {
            var end = corners[^1];
            return Vector2.Distance(from, new Vector2(end.X, end.Z));
        }

        var corner = corners[nextCorner];
        var total = Vector2.Distance(from, new Vector2(corner.X, corner.Z));
        for (var i = nextCorner; i < corners.Count - 1; i++)
        {
            var a = corners[i];
            var b = corners[i + 1];
            total += Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        }

        return total;
    }

    // A step onto a blocked cell slides along whichever axis is free, or is refused; a refused walker plans again
    // soon. An agent that stands off the ground may move freely, so that it can get onto it.
    private Vector2 KeepOnGround(NavGrid grid, Vector2 from, Vector2 to, out float? height)
    {
        height = null;
        if (grid.IsEmpty)
        {
            return to;
        }

        var fromCell = grid.CellAt(from);
        var toCell = grid.CellAt(to);
        if (toCell >= 0 && grid.IsWalkable(toCell))
        {
            height = grid.HeightOf(toCell);
            return to;
        }

        if (fromCell < 0 || !grid.IsWalkable(fromCell))
        {
            return to;
        }

        var alongX = grid.CellAt(new Vector2(to.X, from.Y));
        var alongZ = grid.CellAt(new Vector2(from.X, to.Y));
        blocked |= IsWalking;
        if (alongX >= 0 && grid.IsWalkable(alongX))
        {
            height = grid.HeightOf(alongX);
            return new Vector2(to.X, from.Y);
        }

        if (alongZ >= 0 && grid.IsWalkable(alongZ))
        {
            height = grid.HeightOf(alongZ);
            return new Vector2(from.X, to.Y);
        }

        height = grid.HeightOf(fromCell);
        return from;
    }

    private void TurnTowards(Vector2 direction, float deltaTime)
    {
        var current = Rotations.ToEuler(Transform.Rotation).Y;
        var wanted = MathF.Atan2(direction.X, direction.Y) * Rotations.Rad2Deg;
        var turn = Math.Clamp(Rotations.DeltaAngle(current, wanted), -AngularSpeed * deltaTime, AngularSpeed * deltaTime);
        Transform.Rotation = Rotations.Euler(0f, current + turn, 0f);
    }
}
