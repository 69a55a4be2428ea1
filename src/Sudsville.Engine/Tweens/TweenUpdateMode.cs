namespace Sudsville.Engine.Tweens;

public enum TweenUpdateMode
{
    /// <summary>Advanced once per frame by the frame's game time.</summary>
    Frame,

    /// <summary>Advanced in every 0.02 s physics step.</summary>
    PhysicsStep,
}
