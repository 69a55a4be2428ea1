using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tweens;

/// <summary>
/// Kicks one vector of a transform by a punch and lets it ring back: a decaying oscillation that always ends
/// exactly on the value it started from.
/// </summary>
public sealed class PunchTween : Tween
{
    private readonly Transform transform;
    private readonly TransformChannel channel;
    private readonly Vector3 start;
    private readonly Vector3 punch;
    private readonly int vibrato;
    private readonly float elasticity;

    /// <param name="vibrato">Swings over the whole duration; more swings ring faster.</param>
    /// <param name="elasticity">0..1: how far it swings back past the start (0 never passes it, 1 as far as the punch).</param>
    public PunchTween(Transform transform, TransformChannel channel, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(transform, duration)
    {
        this.transform = transform;
        this.channel = channel;
        start = TransformChannels.Read(transform, channel);
        this.punch = punch;
        this.vibrato = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    /// <summary>The punch's share at a progress: 0 at both ends, a decaying sine between.</summary>
    public static float Curve(float progress, int vibrato, float elasticity)
    {
        if (progress <= 0f || progress >= 1f)
        {
            return 0f;
        }

        var swing = MathF.Sin(progress * vibrato * MathF.PI);
        if (swing < 0f)
        {
            swing *= elasticity;
        }

        return swing * (1f - progress);
    }

    protected override void Apply(float easedProgress) =>
        TransformChannels.Write(transform, channel, start + (punch * Curve(easedProgress, vibrato, elasticity)));
}
