namespace Sudsville.Game.Core;

/// <summary>The tags the level's objects carry; the game compares colliders' tags with exactly these strings.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string Assistant = "Assistant";
    public const string Cars = "Cars";
    public const string Resource = "Resource";
    public const string TriggerPoint = "TriggerPoint";
    public const string Construction = "Construction";
    public const string CleanStack = "CleanStack";
    public const string AddTrigger = "AddTrigger";
}
