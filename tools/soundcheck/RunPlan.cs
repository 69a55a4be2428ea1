namespace Sudsville.SoundCheck;

/// <summary>
/// A pitch-rising run as the game plays it on one channel, at the clip's volume in the game: <see cref="Items"/> plays, the first after a pitch reset to
/// 1 and each followed by a rise of 0.1, <see cref="Interval"/> seconds apart, shortened by <see cref="Quickening"/>
/// after each item.
/// </summary>
internal sealed record RunPlan(string Name, string Clip, int Items, float Interval, float Quickening = 0f);
