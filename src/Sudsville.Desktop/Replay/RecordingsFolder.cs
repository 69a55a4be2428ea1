using System.Globalization;

namespace Sudsville.Desktop.Replay;

/// <summary>
/// The <c>replays</c> folder beside the store: one recording per session, named by its start, the newest
/// <see cref="RecordingFormat.KeptSessions"/> kept within <see cref="RecordingFormat.MaxFolderBytes"/>.
/// </summary>
public static class RecordingsFolder
{
    public const string DirectoryName = "replays";

    public static string In(string dataDirectory) => System.IO.Path.Combine(dataDirectory, DirectoryName);

    /// <summary>The recordings in <paramref name="folder"/>, oldest first (their names sort by their start).</summary>
    public static string[] Recordings(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        var files = Directory.GetFiles(folder, "*" + RecordingFormat.Extension);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    internal static string NewPath(string folder, DateTimeOffset started)
    {
        var stem = "session-" + started.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        // Numbered after the last of the same second, even once older ones are gone, so that names sort in the order of the sessions.
        var last = 0;
        foreach (var file in Directory.GetFiles(folder, stem + "-*" + RecordingFormat.Extension))
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(file);
            if (int.TryParse(name.AsSpan(stem.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                last = Math.Max(last, n);
            }
        }

        return System.IO.Path.Combine(folder, $"{stem}-{last + 1:00}{RecordingFormat.Extension}");
    }

    /// <summary>Deletes the oldest recordings until one more fits: fewer than the sessions kept, and the folder under its bound less one file's.</summary>
    internal static void MakeRoom(string folder, Action<string> log)
    {
        var files = Recordings(folder);
        var total = files.Sum(f => new FileInfo(f).Length);
        for (var i = 0; i < files.Length; i++)
        {
            var left = files.Length - i;
            if (left < RecordingFormat.KeptSessions && total + RecordingFormat.MaxFileBytes <= RecordingFormat.MaxFolderBytes)
            {
                return;
            }

            var length = new FileInfo(files[i]).Length;
            try
            {
                File.Delete(files[i]);
                total -= length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"Cannot delete the old recording {files[i]}: {e.Message.ReplaceLineEndings(" ")}");
            }
        }
    }
}
