using System.Text;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// One reused, zero-terminated UTF-8 copy of a string for raylib's text calls; the string overloads would marshal a
/// fresh native copy for every call, several per label per frame.
/// </summary>
internal sealed class Utf8Buffer
{
    private byte[] bytes = new byte[256];

    /// <summary>The bytes of the last string set, zero-terminated.</summary>
    public byte[] Bytes => bytes;

    public void Set(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (bytes.Length < needed)
        {
            bytes = new byte[needed * 2];
        }

        var length = Encoding.UTF8.GetBytes(text, bytes);
        bytes[length] = 0;
    }
}
