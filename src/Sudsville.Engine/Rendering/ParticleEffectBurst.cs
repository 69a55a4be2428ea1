namespace Sudsville.Engine.Rendering;

/// <summary><paramref name="Count"/> particles at once, <paramref name="Time"/> seconds into each cycle of the effect.</summary>
public readonly record struct ParticleEffectBurst(float Time, int Count);
