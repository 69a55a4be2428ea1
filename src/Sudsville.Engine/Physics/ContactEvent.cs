namespace Sudsville.Engine.Physics;

/// <summary>An entry or exit found in a physics step, waiting to be delivered; stale once either collider re-registers.</summary>
internal readonly record struct ContactEvent(Collider Trigger, int TriggerGeneration, Collider Other, int OtherGeneration, bool IsEntry)
{
    public bool IsCurrent => Trigger.Generation == TriggerGeneration && Other.Generation == OtherGeneration;
}
