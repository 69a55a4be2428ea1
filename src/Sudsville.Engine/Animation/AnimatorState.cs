namespace Sudsville.Engine.Animation;

/// <summary>One clip of an animator: how long it runs, whether it loops, how fast, and the events placed on it.</summary>
public sealed class AnimatorState(string name, float length)
{
    public string Name { get; } = name;

    /// <summary>Seconds one pass takes at speed 1.</summary>
    public float Length { get; } = length;

    public bool Loop { get; init; }

    public float Speed { get; init; } = 1f;

    public List<AnimationEvent> Events { get; } = [];

    internal long LengthTicks { get; set; }

    /// <summary>The events in time order, filled when the controller is compiled.</summary>
    internal AnimationEvent[] SortedEvents { get; set; } = [];
}
