namespace Sudsville.Game.Core;

/// <summary>The player's speeds; read afresh on every use, so the speed upgrade takes effect on the next step.</summary>
public sealed class MovementManager
{
    /// <summary>Metres per second at full deflection along one axis of the stick.</summary>
    public float playerMoveSpeed;

    /// <summary>Share of the way to the travel direction turned per second.</summary>
    public float playerRotationSpeed;
}
