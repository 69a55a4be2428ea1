namespace Sudsville.Engine.Animation;

/// <summary>Where one state stands: its index and the ticks it has played, counted on across loops.</summary>
internal struct AnimatorPlayhead
{
    public int State;
    public long Ticks;
    public long PreviousTicks;

    /// <summary>Whether the last advance covered its starting moment too (it did when the state had just begun).</summary>
    public bool PreviousIncluded;

    /// <summary>Until the first advance the starting moment itself is still ahead, so events at 0 fire once.</summary>
    public bool Fresh;

    public static AnimatorPlayhead Start(int state) => new() { State = state, Fresh = true };
}
