namespace Sudsville.Engine.Rendering;

public enum ParticleEffectSpace
{
    /// <summary>Particles stay where they were emitted when the effect's object moves on.</summary>
    World,

    /// <summary>Particles move with the effect's object.</summary>
    Local,
}
