namespace Sudsville.Engine.Navigation;

/// <summary>How far a path gets towards the destination it was asked for.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the destination (or there is nothing to walk).</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>There is no walkable ground near the start: no path at all.</summary>
    Invalid,
}
