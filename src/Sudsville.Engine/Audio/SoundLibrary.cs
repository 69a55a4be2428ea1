/*
 * Copies the clips into an array that keeps their order and indexes them by name, both filled only
 * during construction.
 */
using System.Diagnostics.CodeAnalysis;

namespace Sudsville.Engine.Audio;

/// <summary>Clips by exact, case-sensitive name, in the order given.</summary>
public sealed class SoundLibrary
{
    private readonly SoundClip[] clips;
    private readonly Dictionary<string, SoundClip> byName = new(StringComparer.Ordinal);

    public SoundLibrary(IEnumerable<SoundClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        // Copying first enumerates a lazy sequence just once and keeps later changes to the
        // caller's collection out.
        this.clips = [.. clips];
        foreach (var clip in this.clips)
        {
            // A repeated name throws, while "pop" and "Pop" can coexist.
            if (!byName.TryAdd(clip.Name, clip))
            {
                throw new ArgumentException($"Two clips are named '{clip.Name}'.", nameof(clips));
            }
        }
    }

    public IReadOnlyList<SoundClip> Clips => clips;

    public int Count => clips.Length;

    /// <summary>
    /// Throws for an unknown name, where TryGet returns false.
    /// </summary>
    public SoundClip this[string name] =>
        byName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"There is no sound named '{name}'.");

    public bool TryGet(string name, [NotNullWhen(true)] out SoundClip? clip) => byName.TryGetValue(name, out clip);
}
