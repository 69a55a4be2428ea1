using System.Numerics;

namespace Sudsville.Engine.Navigation;

/// <summary>
/// The walkable ground of a host and the agents on it. The ground is a grid built from the <see cref="NavFloor"/>
/// boxes minus the <see cref="NavObstacle"/> colliders, widened by <see cref="AgentRadius"/>; it is rebuilt lazily,
/// before the next path or agent step after a floor or obstacle appeared, vanished, moved or changed. Moves are
/// noticed by comparing each floor's and obstacle's world pose with the one of the last build, once per frame
/// (when the first agent steps) and before each query. Paths are found at once, never in the background.
/// </summary>
public sealed class NavigationWorld
{
    private readonly List<NavFloor> floors = [];
    private readonly List<NavObstacle> obstacles = [];
    private readonly List<NavAgent> agents = [];
    private readonly List<NavBody> bodies = [];
    private readonly List<FloorSurface> surfaces = [];
    private readonly List<Footprint> footprints = [];
    private readonly GridPathFinder finder = new();
    private float cellSize = 0.25f;
    private float agentRadius = 0.35f;
    private float agentHeight = 2f;
    private float stepHeight = 0.2f;
    private bool floorsDirty = true;
    private bool obstaclesDirty = true;
    private long preparedFrame = -1;

    /// <summary>Edge of a grid cell in metres; smaller cells follow the shapes closer and cost more to search.</summary>
    public float CellSize
    {
        get => cellSize;
        set => SetSetting(ref cellSize, Math.Max(value, 0.01f));
    }

    /// <summary>How far the ground is kept from walls, obstacles and floor edges: one radius for every agent.</summary>
    public float AgentRadius
    {
        get => agentRadius;
        set => SetSetting(ref agentRadius, Math.Max(value, 0f));
    }

    /// <summary>Obstacles entirely above this height over the floor do not block (a shelf one can walk under).</summary>
    public float AgentHeight
    {
        get => agentHeight;
        set => SetSetting(ref agentHeight, value);
    }

    /// <summary>Obstacles entirely below this height over the floor do not block (a mat, a low sill).</summary>
    public float StepHeight
    {
        get => stepHeight;
        set => SetSetting(ref stepHeight, value);
    }

    /// <summary>Counts the builds of the grid; agents plan again when it changes.</summary>
    public int Version { get; private set; }

    internal NavGrid Grid { get; } = new();

    internal AgentSeparation Separation { get; } = new();

    /// <summary>
    /// Fills <paramref name="corners"/> with the path from <paramref name="from"/> to <paramref name="to"/>: the start,
    /// each turn, and the end. Heights are the floor's; the heights asked for are ignored. An unreachable
    /// destination gives the path to the reachable point nearest to it, with <see cref="NavPathStatus.Partial"/>.
    /// Allocates nothing once the list and the search buffers have grown.
    /// </summary>
    public NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        Refresh();
        return finder.FindPath(Grid, from, to, corners);
    }

    /// <summary>Whether an agent's centre may stand at this point (its height is ignored).</summary>
    public bool IsWalkable(Vector3 point)
    {
        Refresh();
        var cell = Grid.CellAt(new Vector2(point.X, point.Z));
        return cell >= 0 && Grid.IsWalkable(cell);
    }

    /// <summary>The point itself on the floor when it is walkable, else the centre of the nearest walkable cell.</summary>
    public bool TryGetNearestWalkable(Vector3 point, out Vector3 nearest)
    {
        Refresh();
        var flat = new Vector2(point.X, point.Z);
        var cell = Grid.IsEmpty ? -1 : Grid.CellAt(flat);
        if (cell >= 0 && Grid.IsWalkable(cell))
        {
            nearest = new Vector3(point.X, Grid.HeightOf(cell), point.Z);
            return true;
        }

        cell = Grid.IsEmpty ? -1 : Grid.NearestWalkable(flat);
        if (cell < 0)
        {
            nearest = point;
            return false;
        }

        var center = Grid.CenterOf(cell);
        nearest = new Vector3(center.X, Grid.HeightOf(cell), center.Y);
        return true;
    }

    /// <summary>Brings the grid up to date now: notices moved floors and obstacles and rebuilds if anything changed.</summary>
    public void Refresh()
    {
        for (var i = 0; i < floors.Count; i++)
        {
            floorsDirty |= floors[i].CheckChanged();
        }

        for (var i = 0; i < obstacles.Count; i++)
        {
            obstaclesDirty |= obstacles[i].CheckChanged();
        }

        if (floorsDirty)
        {
            surfaces.Clear();
            for (var i = 0; i < floors.Count; i++)
            {
                if (floors[i].TryGetSurface(out var surface))
                {
                    surfaces.Add(surface);
                }
            }

            Grid.BuildFloors(surfaces, cellSize, agentRadius);
            floorsDirty = false;
            obstaclesDirty = true;
        }

        if (obstaclesDirty)
        {
            footprints.Clear();
            for (var i = 0; i < obstacles.Count; i++)
            {
                obstacles[i].CollectFootprints(footprints);
            }

            Grid.Carve(footprints, agentRadius, agentHeight, stepHeight);
            obstaclesDirty = false;
            Version++;
        }
    }

    /// <summary>Once a frame, before the first agent moves: the grid is brought up to date and the agents are placed.</summary>
    internal void BeginFrame(long frame)
    {
        if (frame == preparedFrame)
        {
            return;
        }

        preparedFrame = frame;
        Refresh();
        Separation.Capture(agents, bodies);
    }

    internal void Add(NavFloor floor)
    {
        floor.Slot = Register(floors, floor);
        floorsDirty = true;
    }

    internal void Remove(NavFloor floor)
    {
        Unregister(floors, floor, floor.Slot, (f, s) => f.Slot = s);
        floor.Slot = -1;
        floorsDirty = true;
    }

    internal void Add(NavObstacle obstacle)
    {
        obstacle.Slot = Register(obstacles, obstacle);
        obstaclesDirty = true;
    }

    internal void Remove(NavObstacle obstacle)
    {
        Unregister(obstacles, obstacle, obstacle.Slot, (o, s) => o.Slot = s);
        obstacle.Slot = -1;
        obstaclesDirty = true;
    }

    internal void Add(NavAgent agent)
    {
        agent.Slot = Register(agents, agent);
        agent.SeparationSlot = -1;
    }

    internal void Remove(NavAgent agent)
    {
        Unregister(agents, agent, agent.Slot, (a, s) => a.Slot = s);
        agent.Slot = -1;
        agent.SeparationSlot = -1;
    }

    internal void Add(NavBody body) => body.Slot = Register(bodies, body);

    internal void Remove(NavBody body) => Unregister(bodies, body, body.Slot, (b, s) => b.Slot = s);

    private static int Register<T>(List<T> list, T item)
    {
        list.Add(item);
        return list.Count - 1;
    }

    private static void Unregister<T>(List<T> list, T item, int slot, Action<T, int> setSlot)
        where T : class
    {
        if (slot < 0 || slot >= list.Count || list[slot] != item)
        {
            return;
        }

        var last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            setSlot(list[slot], slot);
        }

        list.RemoveAt(last);
    }

    private void SetSetting(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            floorsDirty = true;
        }
    }
}
