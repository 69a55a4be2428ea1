using System.Numerics;

namespace Sudsville.Engine.Navigation;

/// <summary>
/// Keeps agents from standing inside one another. Once a frame it takes a snapshot of every agent in a spatial
/// hash (arrays reused from frame to frame); each agent then asks it how to bend its step around its neighbours
/// and how far to be pushed out of any overlap. A walking agent gives way to one that stands still, or waits for it
/// when it stands on the walker's spot; two of a kind share the push, and one waiting is pushed as a walker is, so
/// that it makes room. Of two agents bound for one spot only the farther one waits, so waiting never runs in a circle.
/// Bodies (<see cref="NavBody"/>) sit in the snapshot after the agents: walkers go round them and are pushed out of
/// them, but none waits for one, one standing is never moved by one, and one bound for a body's spot walks on in.
/// </summary>
internal sealed class AgentSeparation
{
    /// <summary>Fastest an overlap is pushed apart, in metres per second, so agents ease apart instead of jumping.</summary>
    public const float PushSpeed = 2f;

    /// <summary>Agents this close beyond touching count as in contact.</summary>
    public const float ContactMargin = 0.02f;

    private Vector2[] positions = new Vector2[16];
    private float[] radii = new float[16];
    private bool[] standing = new bool[16];
    private bool[] givingWay = new bool[16];
    private bool[] body = new bool[16];
    private float[] leftToWalk = new float[16];
    private Vector2[] ends = new Vector2[16];
    private int[] cellX = new int[16];
    private int[] cellZ = new int[16];
    private int[] next = new int[16];
    private int[] buckets = new int[64];
    private int count;
    private float cellSize = 1f;

    public void Capture(List<NavAgent> agents, List<NavBody> bodies)
    {
        count = agents.Count + bodies.Count;
        if (positions.Length < count)
        {
            var size = Math.Max(count, positions.Length * 2);
            Array.Resize(ref positions, size);
            Array.Resize(ref radii, size);
            Array.Resize(ref standing, size);
            Array.Resize(ref givingWay, size);
            Array.Resize(ref body, size);
            Array.Resize(ref leftToWalk, size);
            Array.Resize(ref ends, size);
            Array.Resize(ref cellX, size);
            Array.Resize(ref cellZ, size);
            Array.Resize(ref next, size);
        }

        while (buckets.Length < count * 2)
        {
            buckets = new int[buckets.Length * 2];
        }

        Array.Fill(buckets, -1);
        var largest = 0f;
        for (var i = 0; i < agents.Count; i++)
        {
            largest = MathF.Max(largest, agents[i].Radius);
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            largest = MathF.Max(largest, bodies[i].Radius);
        }

        // A cell as wide as the widest pair of agents: every neighbour in reach lies in the 3 x 3 cells around.
        cellSize = MathF.Max(2f * largest, 0.25f) + ContactMargin;
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            agent.SeparationSlot = i;
            Place(i, agent.Transform.Position, agent.Radius);
            body[i] = false;
            standing[i] = !agent.IsWalking;
            givingWay[i] = agent.IsGivingWay;
            leftToWalk[i] = agent.LeftToWalk;
            ends[i] = agent.PathEnd;
        }

        for (var b = 0; b < bodies.Count; b++)
        {
            var i = agents.Count + b;
            var position = bodies[b].Transform.Position;
            Place(i, position, bodies[b].Radius);
            body[i] = true;
            standing[i] = true;
            givingWay[i] = false;
            leftToWalk[i] = 0f;
            ends[i] = positions[i];
        }
    }

    /// <summary>
    /// Bends <paramref name="step"/> so that it does not run into a neighbour and returns the push out of any
    /// overlap. <paramref name="contact"/> is the largest touching distance (sum of radii) among the neighbours
    /// in contact that stand on the end of this agent's path, or are bound for the same spot and nearer to it (the
    /// lower slot on a tie), zero when there is none: a walker that close to the end of its path waits for the spot.
    /// Unless told to <paramref name="walkRound"/>, a walker keeps its line and only the push parts it from others.
    /// </summary>
    public Vector2 Resolve(int slot, Vector2 position, ref Vector2 step, float deltaTime, bool walkRound, out float contact)
    {
        contact = 0f;
        var push = Vector2.Zero;
        if (slot < 0 || slot >= count)
        {
            return push;
        }

        var radius = radii[slot];
        var amStanding = standing[slot];
        var x = (int)MathF.Floor(position.X / cellSize);
        var z = (int)MathF.Floor(position.Y / cellSize);
        for (var dz = -1; dz <= 1; dz++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var j = buckets[Bucket(x + dx, z + dz)]; j >= 0; j = next[j])
                {
                    // Different cells can share a bucket: only the cell asked for counts, so nobody counts twice.
                    if (j == slot || cellX[j] != x + dx || cellZ[j] != z + dz)
                    {
                        continue;
                    }

                    var away = position - positions[j];
                    var distance = away.Length();
                    var touching = radius + radii[j];
                    if (distance >= touching + ContactMargin)
                    {
                        continue;
                    }

                    var normal = distance > 1e-5f ? away / distance : Spread(slot, j);
                    if (body[j])
                    {
                        // A body never makes anyone wait or moves one standing, and one bound for where it stands
                        // walks on in: nothing it does can hold an agent up.
                        if (amStanding || Vector2.DistanceSquared(positions[j], ends[slot]) < touching * touching)
                        {
                            continue;
                        }

                        var into = Vector2.Dot(step, normal);
                        if (walkRound && into < 0f)
                        {
                            step = Slide(step, normal);
                        }

                        if (distance < touching)
                        {
                            push += normal * (touching - distance);
                        }

                        continue;
                    }

                    // Only a neighbour on the spot itself, or on its way there ahead of this one, makes it wait.
                    var sameSpot = Vector2.DistanceSquared(ends[j], ends[slot]) < touching * touching;
                    var spotTaken = standing[j]
                        ? Vector2.DistanceSquared(positions[j], ends[slot]) < touching * touching
                        : sameSpot && IsAhead(j, slot);
                    if (spotTaken)
                    {
                        contact = MathF.Max(contact, touching);
                    }

                    // A walker keeps its line into one waiting for the same spot, no faster than that one can step
                    // aside; one waiting makes room for all. Passers-by walk round it.
                    var hasWay = !amStanding && !givingWay[slot] && givingWay[j] && sameSpot;
                    var yields = givingWay[slot] && !givingWay[j];
                    var inwards = Vector2.Dot(step, normal);
                    if (hasWay && inwards < -PushSpeed * deltaTime)
                    {
                        step -= normal * (inwards + (PushSpeed * deltaTime));
                    }
                    else if (!hasWay && walkRound && inwards < 0f)
                    {
                        step = Slide(step, normal);
                    }

                    if (distance < touching)
                    {
                        var share = hasWay ? 0f : yields ? 1f : amStanding == standing[j] ? 0.5f : amStanding ? 0f : 1f;
                        push += normal * ((touching - distance) * share);
                    }
                }
            }
        }

        var limit = PushSpeed * deltaTime;
        var length = push.Length();
        return length > limit ? push * (limit / length) : push;
    }

    private void Place(int i, Vector3 position, float radius)
    {
        positions[i] = new Vector2(position.X, position.Z);
        radii[i] = radius;
        cellX[i] = (int)MathF.Floor(position.X / cellSize);
        cellZ[i] = (int)MathF.Floor(position.Z / cellSize);
        var bucket = Bucket(cellX[i], cellZ[i]);
        next[i] = buckets[bucket];
        buckets[bucket] = i;
    }

    // One already waiting is never ahead: of two waiting for each other, both go on and the order is taken again.
    private bool IsAhead(int other, int self) =>
        !givingWay[other] && (leftToWalk[other] < leftToWalk[self] || (leftToWalk[other] == leftToWalk[self] && other < self));

    // Walking into a neighbour turns into walking around it, at the same pace, keeping to the right when head-on.
    private static Vector2 Slide(Vector2 step, Vector2 normal)
    {
        var length = step.Length();
        var tangent = new Vector2(normal.Y, -normal.X);
        var along = Vector2.Dot(tangent, step);
        var headOn = MathF.Abs(along) < 0.2f * length;
        if (headOn ? Vector2.Dot(tangent, new Vector2(step.Y, -step.X)) < 0f : along < 0f)
        {
            tangent = -tangent;
        }

        return tangent * length;
    }

    // Two agents on the very same spot part in a direction fixed by who they are, opposite for each of the pair.
    private static Vector2 Spread(int self, int other)
    {
        var low = Math.Min(self, other);
        var high = Math.Max(self, other);
        var angle = ((low * 0.618034f) + (high * 0.414214f)) * MathF.Tau;
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return self < other ? direction : -direction;
    }

    private int Bucket(int x, int z) => ((x * 73856093) ^ (z * 19349663)) & (buckets.Length - 1);
}
