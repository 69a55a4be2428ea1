using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Navigation;

/// <summary>
/// Something that moves by its own rules (a character steered by the player) and that walking agents go round as they
/// go round one another, without it ever being pushed or asked to wait. So that it can never hold an agent up for good,
/// an agent bound for a spot the body stands on walks on into it, an agent that stands still is left where it is, and
/// an agent jammed against it keeps its line and pushes through, as it would through a crowd.
/// </summary>
public sealed class NavBody : Component
{
    /// <summary>How close walking agents come, measured from the object's position on the ground.</summary>
    public float Radius { get; set; } = 0.35f;

    internal int Slot { get; set; } = -1;

    protected internal override void OnEnable() => Host.Navigation.Add(this);

    protected internal override void OnDisable()
    {
        Host.Navigation.Remove(this);
        Slot = -1;
    }
}
