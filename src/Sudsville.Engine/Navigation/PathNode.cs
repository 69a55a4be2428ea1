namespace Sudsville.Engine.Navigation;

/// <summary>An entry of the search's open heap: a cell, its cost so far, and that cost plus the estimate to the goal.</summary>
internal readonly record struct PathNode(float Priority, float Cost, int Cell)
{
    // Among equal totals, the node that has come further is nearer the goal: it goes first.
    public bool Before(PathNode other) => Priority < other.Priority || (Priority == other.Priority && Cost > other.Cost);
}
