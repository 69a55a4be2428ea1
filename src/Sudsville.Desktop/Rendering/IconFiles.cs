using System.Buffers.Binary;
using Raylib_cs;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Writes the game's icon as files for a release: one PNG a size (<c>sudsville-16.png</c> …) and one Windows icon
/// holding every size (<c>sudsville.ico</c>, its entries PNG-compressed, which Windows has read since Vista). Paints
/// in a hidden window of its own, so it needs a display, as the game does.
/// </summary>
internal static class IconFiles
{
    public const string IcoName = "sudsville.ico";

    public static string PngName(int size) => $"sudsville-{size}.png";

    /// <summary>Writes the files into <paramref name="folder"/> (made if missing) and returns the process's exit code.</summary>
    public static int Write(string folder, TextWriter errors)
    {
        if (Platform.DisplayCheck.Problem() is { } noWindow)
        {
            errors.WriteLine(noWindow);
            return 1;
        }

        Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(DesktopGame.TraceLevel);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, DesktopGame.Title);
        try
        {
            var pngs = new List<(int Size, byte[] Png)>();
            foreach (var size in GameIcon.Sizes)
            {
                var path = Path.Combine(folder, PngName(size));
                var image = GameIcon.Render(size);
                var written = Raylib.ExportImage(image, path);
                Raylib.UnloadImage(image);
                if (!written)
                {
                    errors.WriteLine($"Sudsville cannot write {path}.");
                    return 1;
                }

                pngs.Add((size, File.ReadAllBytes(path)));
            }

            File.WriteAllBytes(Path.Combine(folder, IcoName), Ico(pngs));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>An ICO file: a 6-byte header, a 16-byte entry a picture, then the pictures, here whole PNG files.</summary>
    internal static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        var headers = 6 + (16 * pictures.Count);
        var ico = new byte[headers + pictures.Sum(p => p.Png.Length)];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        var offset = headers;
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            var entry = span.Slice(6 + (16 * i), 16);

            // A side of 256 is written as 0: the field is one byte.
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }

        return ico;
    }
}
