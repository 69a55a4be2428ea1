namespace Sudsville.Engine.Rendering;

/// <summary>What an effect does to its object once it has stopped and its last particle has died.</summary>
public enum ParticleEffectStopAction
{
    None,

    /// <summary>Destroys the object, so a spawned effect removes itself.</summary>
    Destroy,

    /// <summary>Switches the object off, so it can be switched on and played again.</summary>
    Deactivate,
}
