using System.Numerics;

namespace Sudsville.Engine.Navigation;

/// <summary>
/// Shortest paths over the cells of a <see cref="NavGrid"/> (eight neighbours, never cutting a blocked corner) by
/// jump point search, an A* that crosses open runs of cells in one step; then string pulling, so that a corner is
/// kept only where the straight line from the last kept corner would leave the walkable cells.
/// Every buffer lives on between searches, so a search allocates nothing once the buffers have grown.
/// </summary>
internal sealed class GridPathFinder
{
    private const float Sqrt2 = 1.41421356f;

    private SearchCell[] states = [];
    private int[] cells = [];
    private int[] jumpPoints = [];
    private PathNode[] heap = new PathNode[256];
    private int heapCount;
    private int search;
    private bool[] walkable = [];
    private int[] runEast = [];
    private int[] runWest = [];
    private int[] runNorth = [];
    private int[] runSouth = [];
    private int width;
    private int target;
    private int targetX;
    private int targetZ;

    /// <summary>
    /// Fills <paramref name="corners"/> with a path from <paramref name="from"/> towards <paramref name="to"/>: the
    /// start point, the turns, and the destination, or the reachable point nearest to it when it cannot be reached.
    /// </summary>
    public NavPathStatus FindPath(NavGrid grid, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (grid.IsEmpty)
        {
            return NavPathStatus.Invalid;
        }

        var start = new Vector2(from.X, from.Z);
        var startCell = grid.CellAt(start);
        var offGrid = startCell < 0 || !grid.IsWalkable(startCell);
        if (offGrid)
        {
            startCell = grid.NearestWalkable(start);
            if (startCell < 0)
            {
                return NavPathStatus.Invalid;
            }
        }

        var goal = new Vector2(to.X, to.Z);
        var goalCell = grid.CellAt(goal);
        var area = grid.AreaOf(startCell);
        var status = NavPathStatus.Complete;
        if (goalCell < 0 || !grid.IsWalkable(goalCell) || grid.AreaOf(goalCell) != area)
        {
            status = NavPathStatus.Partial;
            goalCell = grid.NearestWalkable(goal, area);
            goal = grid.CenterOf(goalCell);
        }

        var length = Search(grid, startCell, goalCell);
        corners.Add(new Vector3(start.X, grid.HeightOf(startCell), start.Y));
        var anchor = start;
        if (offGrid)
        {
            // Step onto the grid first; the line of sight is judged from there.
            anchor = grid.CenterOf(startCell);
            corners.Add(new Vector3(anchor.X, grid.HeightOf(startCell), anchor.Y));
        }

        // String pulling: from each kept corner, the furthest cell of the path still in sight becomes the next one.
        // The furthest is found by doubling then halving, which is exact where sight along the path ends only once
        // and still gives a walkable corner where it does not.
        var last = length - 1;
        var at = 0;
        while (at < last)
        {
            var seen = at + 1;
            if (grid.HasLineOfSight(anchor, PointOf(grid, last, last, goal)))
            {
                break;
            }

            var hidden = last;
            for (var stride = 1; seen + stride < hidden; stride *= 2)
            {
                if (!grid.HasLineOfSight(anchor, PointOf(grid, seen + stride, last, goal)))
                {
                    hidden = seen + stride;
                    break;
                }

                seen += stride;
            }

            while (hidden - seen > 1)
            {
                var middle = (seen + hidden) / 2;
                if (grid.HasLineOfSight(anchor, PointOf(grid, middle, last, goal)))
                {
                    seen = middle;
                }
                else
                {
                    hidden = middle;
                }
            }

            at = seen;
            anchor = grid.CenterOf(cells[at]);
            corners.Add(new Vector3(anchor.X, grid.HeightOf(cells[at]), anchor.Y));
        }

        corners.Add(new Vector3(goal.X, grid.HeightOf(goalCell), goal.Y));
        return status;
    }

    private Vector2 PointOf(NavGrid grid, int index, int last, Vector2 goal) => index == last ? goal : grid.CenterOf(cells[index]);

    private static float Octile(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return dx + dz + ((Sqrt2 - 2f) * Math.Min(dx, dz));
    }

    // Jump point search: runs of open cells are crossed in one step and only cells where a path may have to turn
    // (beside an obstacle's corner, or the goal) enter the open set. Returns the number of cells on the path,
    // written start first into cells[].
    private int Search(NavGrid grid, int startCell, int goalCell)
    {
        Prepare(grid.CellCount);
        walkable = grid.Walkable;
        runEast = grid.RunEast;
        runWest = grid.RunWest;
        runNorth = grid.RunNorth;
        runSouth = grid.RunSouth;
        width = grid.Width;
        target = goalCell;
        targetX = goalCell % width;
        targetZ = goalCell / width;
        heapCount = 0;
        Open(startCell, -1, 0f);
        while (heapCount > 0)
        {
            var node = Pop();
            var cell = node.Cell;
            ref var state = ref states[cell];
            if (state.ClosedIn == search || node.Cost > state.Cost)
            {
                continue;
            }

            state.ClosedIn = search;
            if (cell == goalCell)
            {
                break;
            }

            if (state.CameFrom < 0)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        if (dx != 0 || dz != 0)
                        {
                            TryJump(cell, dx, dz, node.Cost);
                        }
                    }
                }

                continue;
            }

            var parent = state.CameFrom;
            var stepX = Math.Sign((cell % width) - (parent % width));
            var stepZ = Math.Sign((cell / width) - (parent / width));
            if (stepX != 0 && stepZ != 0)
            {
                TryJump(cell, stepX, 0, node.Cost);
                TryJump(cell, 0, stepZ, node.Cost);
                TryJump(cell, stepX, stepZ, node.Cost);
            }
            else
            {
                // Going straight on, or off to either side, or past the corner of what was beside us.
                var sideX = stepZ;
                var sideZ = stepX;
                TryJump(cell, stepX, stepZ, node.Cost);
                TryJump(cell, sideX, sideZ, node.Cost);
                TryJump(cell, -sideX, -sideZ, node.Cost);
                TryJump(cell, stepX + sideX, stepZ + sideZ, node.Cost);
                TryJump(cell, stepX - sideX, stepZ - sideZ, node.Cost);
            }
        }

        // Jump points follow one another in straight or diagonal runs: fill in the cells between them.
        var points = 0;
        for (var c = goalCell; c >= 0; c = states[c].CameFrom)
        {
            jumpPoints[points++] = c;
        }

        var length = 0;
        cells[length++] = jumpPoints[points - 1];
        for (var i = points - 1; i > 0; i--)
        {
            var from = jumpPoints[i];
            var to = jumpPoints[i - 1];
            var step = Math.Sign((to % width) - (from % width)) + (Math.Sign((to / width) - (from / width)) * width);
            for (var c = from + step; c != to; c += step)
            {
                cells[length++] = c;
            }

            cells[length++] = to;
        }

        return length;
    }

    // Steps one cell in a direction, never cutting a blocked corner, and jumps on from there.
    private void TryJump(int cell, int dx, int dz, float cost)
    {
        var next = cell + dx + (dz * width);
        if (!walkable[next] || (dx != 0 && dz != 0 && !(walkable[cell + dx] && walkable[cell + (dz * width)])))
        {
            return;
        }

        var point = dx != 0 && dz != 0 ? JumpDiagonal(next, dx, dz) : dx != 0 ? JumpFromX(next, dx) : JumpFromZ(next, dz);
        if (point < 0 || states[point].ClosedIn == search)
        {
            return;
        }

        Open(point, cell, cost + Octile((point % width) - (cell % width), (point / width) - (cell / width)));
    }

    private int JumpFromX(int cell, int dx) => JumpAlongX(cell, cell % width, cell / width, dx);

    private int JumpFromZ(int cell, int dz) => JumpAlongZ(cell, cell % width, cell / width, dz);

    private int JumpAlongX(int cell, int x, int z, int dx)
    {
        var run = dx > 0 ? runEast[cell] : runWest[cell];
        if (z == targetZ)
        {
            var toGoal = (targetX - x) * dx;
            if (toGoal >= 0 && toGoal <= (run >= 0 ? run : -run - 2))
            {
                return target;
            }
        }

        return run >= 0 ? cell + (run * dx) : -1;
    }

    private int JumpAlongZ(int cell, int x, int z, int dz)
    {
        var run = dz > 0 ? runNorth[cell] : runSouth[cell];
        if (x == targetX)
        {
            var toGoal = (targetZ - z) * dz;
            if (toGoal >= 0 && toGoal <= (run >= 0 ? run : -run - 2))
            {
                return target;
            }
        }

        return run >= 0 ? cell + (run * dz * width) : -1;
    }

    private int JumpDiagonal(int cell, int dx, int dz)
    {
        var step = dz * width;
        var x = cell % width;
        var z = cell / width;
        while (walkable[cell])
        {
            if (cell == target || JumpAlongX(cell + dx, x + dx, z, dx) >= 0 || JumpAlongZ(cell + step, x, z + dz, dz) >= 0)
            {
                return cell;
            }

            if (!walkable[cell + dx] || !walkable[cell + step])
            {
                return -1;
            }

            cell += dx + step;
            x += dx;
            z += dz;
        }

        return -1;
    }

    private void Open(int cell, int parent, float cost)
    {
        ref var state = ref states[cell];
        if (state.SeenIn == search && cost >= state.Cost)
        {
            return;
        }

        state.SeenIn = search;
        state.Cost = cost;
        state.CameFrom = parent;
        Push(new PathNode(cost + Octile((cell % width) - targetX, (cell / width) - targetZ), cost, cell));
    }

    private void Prepare(int cellCount)
    {
        if (states.Length < cellCount)
        {
            states = new SearchCell[cellCount];
            cells = new int[cellCount];
            jumpPoints = new int[cellCount];
            search = 0;
        }

        if (search == int.MaxValue)
        {
            Array.Clear(states);
            search = 0;
        }

        search++;
    }

    private void Push(PathNode node)
    {
        if (heapCount == heap.Length)
        {
            Array.Resize(ref heap, heap.Length * 2);
        }

        var i = heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (!node.Before(heap[parent]))
            {
                break;
            }

            heap[i] = heap[parent];
            i = parent;
        }

        heap[i] = node;
    }

    private PathNode Pop()
    {
        var top = heap[0];
        var last = heap[--heapCount];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= heapCount)
            {
                break;
            }

            if (child + 1 < heapCount && heap[child + 1].Before(heap[child]))
            {
                child++;
            }

            if (!heap[child].Before(last))
            {
                break;
            }

            heap[i] = heap[child];
            i = child;
        }

        if (heapCount > 0)
        {
            heap[i] = last;
        }

        return top;
    }
}
