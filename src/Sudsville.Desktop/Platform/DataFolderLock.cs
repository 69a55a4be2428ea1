namespace Sudsville.Desktop.Platform;

/// <summary>
/// One running game per data folder: an exclusive lock on a file beside the store, held for the game's life. The
/// operating system lets go of it on any exit, a crash or a kill too, so a lock is never left behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "sudsville.lock";

    /// <summary>What a second start on the same folder tells the player.</summary>
    public const string HeldMessage = "Sudsville is already running on this data folder.";

    /// <summary>What .NET reports when another holder has the file: the lock call's "would block" on Linux, a sharing violation on Windows.</summary>
    private const int WouldBlock = 11;

    private const int SharingViolation = 32;

    private readonly FileStream file;

    private DataFolderLock(FileStream file) => this.file = file;

    /// <summary>
    /// The folder's lock, or null when another game holds it. A folder that cannot hold the file at all (no
    /// permission, read-only, full) throws as the file system does.
    /// </summary>
    public static DataFolderLock? TryTake(string directory)
    {
        try
        {
            return new DataFolderLock(new FileStream(
                Path.Combine(directory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult == WouldBlock || (e.HResult & 0xFFFF) == SharingViolation)
        {
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
