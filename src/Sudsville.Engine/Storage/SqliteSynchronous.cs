namespace Sudsville.Engine.Storage;

/// <summary>
/// How hard a write to <see cref="SqliteKeyValueStore"/> waits for the disk (SQLite's <c>synchronous</c> setting, in WAL mode).
/// </summary>
public enum SqliteSynchronous
{
    /// <summary>
    /// A committed write survives the game being killed or crashing; a power cut may lose the last few writes.
    /// No disk flush per write, so the cost stays off the frame even on a slow disk.
    /// </summary>
    Normal,

    /// <summary>A committed write also survives a power cut, at the cost of a disk flush per write.</summary>
    Full,
}
