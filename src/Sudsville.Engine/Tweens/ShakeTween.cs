using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tweens;

/// <summary>
/// Shakes one vector of a transform through random offsets and ends exactly on the value it started from.
/// The offsets are drawn once, at creation, from the host's random source, so a seeded host replays the same
/// shake and every loop repeats it.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Transform transform;
    private readonly TransformChannel channel;
    private readonly Vector3 start;

    // Offsets from the start at evenly spaced moments; the first and the last are zero.
    private readonly Vector3[] offsets;

    /// <param name="strength">Largest offset on each axis; an axis of strength 0 never moves.</param>
    /// <param name="vibrato">Shakes per second; two shakes at the least (out and back), so 0 is a single jolt.</param>
    /// <param name="randomness">0..180 degrees: how far each shake may turn away from straight back along the last one.</param>
    /// <param name="fadeOut">Whether the shakes shrink to nothing towards the end.</param>
    public ShakeTween(
        Transform transform,
        TransformChannel channel,
        RandomSource random,
        Vector3 strength,
        float duration,
        int vibrato,
        float randomness,
        bool fadeOut)
        : base(transform, duration)
    {
        this.transform = transform;
        this.channel = channel;
        start = TransformChannels.Read(transform, channel);
        var shakes = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * duration));
        offsets = new Vector3[shakes + 1];
        DrawOffsets(offsets, random, strength, Math.Clamp(randomness, 0f, 180f) * Rotations.Deg2Rad, fadeOut);
    }

    protected override void Apply(float easedProgress)
    {
        if (easedProgress <= 0f || easedProgress >= 1f)
        {
            TransformChannels.Write(transform, channel, start);
            return;
        }

        var x = easedProgress * (offsets.Length - 1);
        var k = Math.Min((int)x, offsets.Length - 2);
        TransformChannels.Write(transform, channel, start + Lerps.Lerp(offsets[k], offsets[k + 1], x - k));
    }

    private static void DrawOffsets(Vector3[] offsets, RandomSource random, Vector3 strength, float maxTurn, bool fadeOut)
    {
        // Directions stay in the span of the axes that may move, so a shake about one axis swings its full strength.
        var mask = new Vector3(strength.X != 0f ? 1f : 0f, strength.Y != 0f ? 1f : 0f, strength.Z != 0f ? 1f : 0f);
        var axes = (int)(mask.X + mask.Y + mask.Z);
        if (axes == 0)
        {
            return;
        }

        var last = offsets.Length - 1;
        var direction = RandomDirection(random, mask);
        for (var k = 1; k < last; k++)
        {
            if (k > 1)
            {
                direction = NextDirection(random, mask, axes, direction, maxTurn);
            }

            var amplitude = fadeOut ? (last - k) / (float)(last - 1) : 1f;
            offsets[k] = direction * strength * amplitude;
        }
    }

    /// <summary>Roughly back the way it came, turned aside by up to <paramref name="maxTurn"/> radians.</summary>
    private static Vector3 NextDirection(RandomSource random, Vector3 mask, int axes, Vector3 previous, float maxTurn)
    {
        var back = -previous;
        if (axes < 2 || maxTurn <= 0f)
        {
            return back;
        }

        var aside = RandomDirection(random, mask);
        aside -= Vector3.Dot(aside, back) * back;
        if (aside.LengthSquared() < 1e-6f)
        {
            return back;
        }

        var turn = random.Range(-maxTurn, maxTurn);
        return Vector3.Normalize((back * MathF.Cos(turn)) + (Vector3.Normalize(aside) * MathF.Sin(turn)));
    }

    private static Vector3 RandomDirection(RandomSource random, Vector3 mask)
    {
        for (var attempt = 0; attempt < 16; attempt++)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f)) * mask;
            var lengthSquared = v.LengthSquared();
            if (lengthSquared is > 1e-4f and <= 1f)
            {
                return v / MathF.Sqrt(lengthSquared);
            }
        }

        return mask.X != 0f ? Vector3.UnitX : mask.Y != 0f ? Vector3.UnitY : Vector3.UnitZ;
    }
}
