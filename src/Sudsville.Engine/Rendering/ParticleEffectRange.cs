using Sudsville.Engine.Hosting;

namespace Sudsville.Engine.Rendering;

/// <summary>A value drawn anew for each particle, uniformly between two ends; a plain number converts to a fixed value.</summary>
public readonly record struct ParticleEffectRange(float Min, float Max)
{
    public static implicit operator ParticleEffectRange(float value) => new(value, value);

    internal float Sample(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
