using System.Numerics;

namespace Sudsville.Engine.Navigation;

/// <summary>
/// The walkable ground as square cells on the X-Z plane. A cell is walkable when its centre lies on a floor, at
/// least the agent radius inside the floor's edge and the agent radius away from every obstacle's shadow; so an
/// agent's centre may go wherever the cells are walkable. Cells also keep the floor height and which connected
/// area they belong to, so that an unreachable destination is known before any search.
/// </summary>
internal sealed class NavGrid
{
    private bool[] onFloor = [];
    private bool[] ground = [];
    private bool[] walkable = [];
    private float[] height = [];
    private int[] area = [];
    private int[] queue = [];
    private int[] runEast = [];
    private int[] runWest = [];
    private int[] runNorth = [];
    private int[] runSouth = [];

    public float CellSize { get; private set; } = 0.25f;

    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    /// <summary>Cells along X.</summary>
    public int Width { get; private set; }

    /// <summary>Cells along Z.</summary>
    public int Depth { get; private set; }

    public int CellCount => Width * Depth;

    public bool IsEmpty => CellCount == 0;

    /// <summary>Walkable flags by cell, for the search's inner loops.</summary>
    public bool[] Walkable => walkable;

    /// <summary>
    /// Runs towards +X by cell: k >= 0 when the first cell from here (this one included) where a path may have to
    /// turn is k cells on; -(k + 1) when the run meets a blocked cell after k open ones.
    /// </summary>
    public int[] RunEast => runEast;

    public int[] RunWest => runWest;

    /// <summary>Runs towards +Z by cell.</summary>
    public int[] RunNorth => runNorth;

    public int[] RunSouth => runSouth;

    public bool IsWalkable(int cell) => walkable[cell];

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && walkable[(z * Width) + x];

    public float HeightOf(int cell) => height[cell];

    /// <summary>The connected walkable area of a cell, or −1 for a blocked cell.</summary>
    public int AreaOf(int cell) => area[cell];

    /// <summary>The cell under a ground point, or −1 off the grid.</summary>
    public int CellAt(Vector2 point)
    {
        var x = (int)MathF.Floor((point.X - OriginX) / CellSize);
        var z = (int)MathF.Floor((point.Y - OriginZ) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth ? (z * Width) + x : -1;
    }

    public Vector2 CenterOf(int cell)
    {
        var x = cell % Width;
        var z = cell / Width;
        return new Vector2(OriginX + ((x + 0.5f) * CellSize), OriginZ + ((z + 0.5f) * CellSize));
    }

    /// <summary>Lays out cells over the floors and marks which of them lie far enough inside the floors' edges.</summary>
    public void BuildFloors(List<FloorSurface> floors, float cellSize, float agentRadius)
    {
        CellSize = cellSize;
        if (floors.Count == 0)
        {
            Width = 0;
            Depth = 0;
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < floors.Count; i++)
        {
            min = Vector2.Min(min, floors[i].Area.Min);
            max = Vector2.Max(max, floors[i].Area.Max);
        }

        // Cells sit on whole multiples of the cell size, with a blocked border so a search never leaves the grid.
        var firstX = (int)MathF.Floor(min.X / cellSize) - 1;
        var firstZ = (int)MathF.Floor(min.Y / cellSize) - 1;
        OriginX = firstX * cellSize;
        OriginZ = firstZ * cellSize;
        Width = (int)MathF.Ceiling(max.X / cellSize) + 1 - firstX;
        Depth = (int)MathF.Ceiling(max.Y / cellSize) + 1 - firstZ;
        var count = CellCount;
        if (onFloor.Length < count)
        {
            onFloor = new bool[count];
            ground = new bool[count];
            walkable = new bool[count];
            height = new float[count];
            area = new int[count];
            queue = new int[count];
            runEast = new int[count];
            runWest = new int[count];
            runNorth = new int[count];
            runSouth = new int[count];
        }

        Array.Clear(onFloor, 0, count);
        Array.Fill(height, float.MinValue, 0, count);
        for (var i = 0; i < floors.Count; i++)
        {
            RasterFloor(floors[i]);
        }

        // The nearest cell centre off the floor is about half a cell beyond the true edge.
        KeepAwayFromEdges(agentRadius + (cellSize * 0.5f) - 1e-4f);
    }

    /// <summary>Starts from the floors and blocks every cell within the agent radius of an obstacle at walking height.</summary>
    public void Carve(List<Footprint> obstacles, float agentRadius, float agentHeight, float stepHeight)
    {
        var count = CellCount;
        Array.Copy(ground, walkable, count);
        var reach = MathF.Max(agentRadius, 1e-4f);
        for (var i = 0; i < obstacles.Count; i++)
        {
            var shape = obstacles[i];
            var x0 = Math.Max(0, (int)MathF.Floor((shape.Min.X - reach - OriginX) / CellSize));
            var z0 = Math.Max(0, (int)MathF.Floor((shape.Min.Y - reach - OriginZ) / CellSize));
            var x1 = Math.Min(Width - 1, (int)MathF.Floor((shape.Max.X + reach - OriginX) / CellSize));
            var z1 = Math.Min(Depth - 1, (int)MathF.Floor((shape.Max.Y + reach - OriginZ) / CellSize));
            for (var z = z0; z <= z1; z++)
            {
                var row = z * Width;
                var cz = OriginZ + ((z + 0.5f) * CellSize);
                for (var x = x0; x <= x1; x++)
                {
                    var cell = row + x;
                    if (!walkable[cell])
                    {
                        continue;
                    }

                    // Only what stands between the ankles and the head of an agent on this cell is in the way.
                    var floorHeight = height[cell];
                    if (shape.MaxY <= floorHeight + stepHeight || shape.MinY >= floorHeight + agentHeight)
                    {
                        continue;
                    }

                    if (shape.IsWithin(new Vector2(OriginX + ((x + 0.5f) * CellSize), cz), reach))
                    {
                        walkable[cell] = false;
                    }
                }
            }
        }

        LabelAreas();
        MeasureRuns();
    }

    /// <summary>The walkable cell nearest to a ground point, optionally only within one area; −1 when there is none.</summary>
    public int NearestWalkable(Vector2 point, int inArea = -1)
    {
        var home = CellAt(point);
        if (home < 0)
        {
            return NearestByScan(point, inArea);
        }

        // Rings of cells round the point's own, out until no farther ring can hold a nearer cell: a point inside a
        // desk is answered from the cells beside the desk, not from a scan of the whole floor.
        var cx = home % Width;
        var cz = home / Width;
        var rings = Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Depth - 1 - cz));
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var r = 0; r <= rings; r++)
        {
            // A cell r rings out has its centre at least r - 1/2 cells from any point in the home cell.
            var near = (r - 0.51f) * CellSize;
            if (r > 0 && near * near > bestDistance)
            {
                break;
            }

            for (var z = Math.Max(cz - r, 0); z <= Math.Min(cz + r, Depth - 1); z++)
            {
                var edgeRow = z == cz - r || z == cz + r;
                var step = edgeRow || r == 0 ? 1 : 2 * r;
                for (var x = cx - r; x <= cx + r; x += step)
                {
                    if (x >= 0 && x < Width)
                    {
                        Consider(point, x, z, inArea, ref best, ref bestDistance);
                    }
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Takes the cell if it is nearer than the best so far, or as near and earlier in row order, so that the rings
    /// answer exactly what a scan of the rows would.
    /// </summary>
    private void Consider(Vector2 point, int x, int z, int inArea, ref int best, ref float bestDistance)
    {
        var cell = (z * Width) + x;
        if (!walkable[cell] || (inArea >= 0 && area[cell] != inArea))
        {
            return;
        }

        var dz = OriginZ + ((z + 0.5f) * CellSize) - point.Y;
        var dx = OriginX + ((x + 0.5f) * CellSize) - point.X;
        var d = (dx * dx) + (dz * dz);
        if (d < bestDistance || (d == bestDistance && cell < best))
        {
            bestDistance = d;
            best = cell;
        }
    }

    private int NearestByScan(Vector2 point, int inArea)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var z = 0; z < Depth; z++)
        {
            var dz = OriginZ + ((z + 0.5f) * CellSize) - point.Y;
            var dz2 = dz * dz;
            if (dz2 >= bestDistance)
            {
                continue;
            }

            var row = z * Width;
            for (var x = 0; x < Width; x++)
            {
                var cell = row + x;
                if (!walkable[cell] || (inArea >= 0 && area[cell] != inArea))
                {
                    continue;
                }

                var dx = OriginX + ((x + 0.5f) * CellSize) - point.X;
                var d = (dx * dx) + dz2;
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = cell;
                }
            }
        }

        return best;
    }

    /// <summary>
    /// Whether the straight segment between two ground points crosses only walkable cells. Every cell the segment
    /// touches counts, and passing exactly through a cell corner needs both cells beside the corner.
    /// </summary>
    public bool HasLineOfSight(Vector2 from, Vector2 to)
    {
        var ax = (from.X - OriginX) / CellSize;
        var az = (from.Y - OriginZ) / CellSize;
        var bx = (to.X - OriginX) / CellSize;
        var bz = (to.Y - OriginZ) / CellSize;
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        var endX = (int)MathF.Floor(bx);
        var endZ = (int)MathF.Floor(bz);
        if (!IsWalkable(x, z) || !IsWalkable(endX, endZ))
        {
            return false;
        }

        var dx = bx - ax;
        var dz = bz - az;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = dx > 0f ? (x + 1 - ax) * deltaX : dx < 0f ? (ax - x) * deltaX : float.PositiveInfinity;
        var nextZ = dz > 0f ? (z + 1 - az) * deltaZ : dz < 0f ? (az - z) * deltaZ : float.PositiveInfinity;
        var steps = Math.Abs(endX - x) + Math.Abs(endZ - z);
        while (steps > 0 && (x != endX || z != endZ))
        {
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ))
                {
                    return false;
                }

                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                steps -= 2;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
                steps--;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
                steps--;
            }

            if (!IsWalkable(x, z))
            {
                return false;
            }
        }

        return true;
    }

    private void RasterFloor(in FloorSurface surface)
    {
        var shape = surface.Area;
        var z0 = Math.Max(0, (int)MathF.Floor((shape.Min.Y - OriginZ) / CellSize));
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((shape.Max.Y - OriginZ) / CellSize));
        for (var z = z0; z <= z1; z++)
        {
            var cz = OriginZ + ((z + 0.5f) * CellSize);
            if (!shape.TryGetRow(cz, out var fromX, out var toX))
            {
                continue;
            }

            // The cells whose centres lie on the row's stretch of floor.
            var x0 = Math.Max(0, (int)MathF.Ceiling(((fromX - OriginX) / CellSize) - 0.5f));
            var x1 = Math.Min(Width - 1, (int)MathF.Floor(((toX - OriginX) / CellSize) - 0.5f));
            for (var x = x0; x <= x1; x++)
            {
                var cell = (z * Width) + x;
                onFloor[cell] = true;
                height[cell] = MathF.Max(height[cell], surface.HeightAt(OriginX + ((x + 0.5f) * CellSize), cz));
            }
        }
    }

    // A floor cell stays ground only if no cell off the floor has its centre within the inset. Only cells off the
    // floor that touch it can be the nearest, so only they mark the cells around them.
    private void KeepAwayFromEdges(float inset)
    {
        Array.Copy(onFloor, ground, CellCount);
        var reach = (int)MathF.Ceiling(inset / CellSize);
        var insetInCells = inset / CellSize;
        var limit = insetInCells * insetInCells;
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var cell = (z * Width) + x;
                if (onFloor[cell] || !TouchesFloor(x, z))
                {
                    continue;
                }

                for (var oz = Math.Max(-reach, -z); oz <= Math.Min(reach, Depth - 1 - z); oz++)
                {
                    for (var ox = Math.Max(-reach, -x); ox <= Math.Min(reach, Width - 1 - x); ox++)
                    {
                        if ((ox * ox) + (oz * oz) < limit)
                        {
                            ground[cell + ox + (oz * Width)] = false;
                        }
                    }
                }
            }
        }
    }

    private bool TouchesFloor(int x, int z) =>
        (x > 0 && onFloor[(z * Width) + x - 1])
        || (x < Width - 1 && onFloor[(z * Width) + x + 1])
        || (z > 0 && onFloor[((z - 1) * Width) + x])
        || (z < Depth - 1 && onFloor[((z + 1) * Width) + x]);

    // For the path search: the runs along each axis (see RunEast), swept against each direction so that each cell
    // takes its neighbour's run one step further.
    private void MeasureRuns()
    {
        var w = Width;
        var open = walkable;
        var top = (Depth - 1) * w;
        foreach (var runs in (ReadOnlySpan<int[]>)[runEast, runWest, runNorth, runSouth])
        {
            Array.Fill(runs, -1, 0, w);
            Array.Fill(runs, -1, top, w);
        }

        for (var z = 1; z < Depth - 1; z++)
        {
            var row = z * w;
            var east = -1;
            for (var cell = row + w - 1; cell >= row; cell--)
            {
                east = !open[cell] ? -1 : (open[cell + w] & !open[cell - 1 + w]) | (open[cell - w] & !open[cell - 1 - w]) ? 0 : Extend(east);
                runEast[cell] = east;
            }

            var west = -1;
            for (var cell = row; cell < row + w; cell++)
            {
                west = !open[cell] ? -1 : (open[cell + w] & !open[cell + 1 + w]) | (open[cell - w] & !open[cell + 1 - w]) ? 0 : Extend(west);
                runWest[cell] = west;
            }
        }

        for (var z = Depth - 2; z >= 1; z--)
        {
            var row = z * w;
            for (var cell = row; cell < row + w; cell++)
            {
                runNorth[cell] = !open[cell] ? -1 : (open[cell + 1] & !open[cell + 1 - w]) | (open[cell - 1] & !open[cell - 1 - w]) ? 0 : Extend(runNorth[cell + w]);
            }
        }

        for (var z = 1; z < Depth - 1; z++)
        {
            var row = z * w;
            for (var cell = row; cell < row + w; cell++)
            {
                runSouth[cell] = !open[cell] ? -1 : (open[cell + 1] & !open[cell + 1 + w]) | (open[cell - 1] & !open[cell - 1 + w]) ? 0 : Extend(runSouth[cell - w]);
            }
        }
    }

    private static int Extend(int run) => run >= 0 ? run + 1 : run - 1;

    // Four-neighbour areas match the search exactly: a diagonal step needs both side cells, which already join.
    private void LabelAreas()
    {
        var count = CellCount;
        Array.Fill(area, -1, 0, count);
        var next = 0;
        for (var seed = 0; seed < count; seed++)
        {
            if (!walkable[seed] || area[seed] >= 0)
            {
                continue;
            }

            var head = 0;
            var tail = 0;
            queue[tail++] = seed;
            area[seed] = next;
            while (head < tail)
            {
                var cell = queue[head++];
                Visit(cell - 1, next, ref tail);
                Visit(cell + 1, next, ref tail);
                Visit(cell - Width, next, ref tail);
                Visit(cell + Width, next, ref tail);
            }

            next++;
        }
    }

    private void Visit(int cell, int label, ref int tail)
    {
        if (walkable[cell] && area[cell] < 0)
        {
            area[cell] = label;
            queue[tail++] = cell;
        }
    }
}
