using Sudsville.Engine.Physics;

namespace Sudsville.Game.Core;

/// <summary>
/// The object layers of the laundromat. Probes and controllers filter by them: the player's ground probes look for
/// <see cref="Ground"/> only, so a counter or a machine is never mistaken for floor.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Walkable floors: the shop, the back room and the pavement.</summary>
    public const int Ground = 1;

    /// <summary>Solid things that block walkers: walls, counters, machines, gates.</summary>
    public const int Obstacles = 2;

    /// <summary>Trigger volumes: pick-up zones, route volumes, site pads.</summary>
    public const int Zones = 3;

    public const int Player = 4;

    public const int Customers = 5;

    public const int Assistants = 6;

    /// <summary>Carried and flying items: garments, bills, lost-and-found finds.</summary>
    public const int Items = 7;

    public const int Cars = 8;

    /// <summary>What walkers stand on and bump into.</summary>
    public static LayerMask Solid => LayerMask.Of(Ground, Obstacles);

    public static LayerMask GroundMask => LayerMask.Of(Ground);

    /// <summary>What the player stands on and bumps into: customers too, so it walks round the line rather than through it.</summary>
    public static LayerMask PlayerSolid => LayerMask.Of(Ground, Obstacles, Customers);
}
