using System.Security.Cryptography;
using System.Text;

namespace Sudsville.Engine.Storage;

/// <summary>A store's whole content as a value: copied into another store, or told apart from another by its hash.</summary>
public static class StoreEntries
{
    /// <summary>Writes every entry into <paramref name="store"/> with the type it had.</summary>
    public static void CopyInto(IReadOnlyList<StoreEntry> entries, IKeyValueStore store)
    {
        foreach (var (key, value) in entries)
        {
            switch (value)
            {
                case int i:
                    store.SetInt(key, i);
                    break;
                case float f:
                    store.SetFloat(key, f);
                    break;
                case string s:
                    store.SetString(key, s);
                    break;
                default:
                    throw new ArgumentException($"The entry {key} holds a {value?.GetType().Name ?? "null"}, which no store keeps.", nameof(entries));
            }
        }
    }

    /// <summary>
    /// SHA-256 over the entries in ordinal key order, each as its key, its type and its value's exact bits: two stores
    /// hash alike exactly when every read of them would answer alike, whatever order their keys were written in.
    /// </summary>
    public static byte[] Hash(IReadOnlyList<StoreEntry> entries)
    {
        var sorted = entries.ToArray();
        Array.Sort(sorted, (a, b) => string.CompareOrdinal(a.Key, b.Key));
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> number = stackalloc byte[5];
        foreach (var (key, value) in sorted)
        {
            AppendText(hash, key);
            switch (value)
            {
                case int i:
                    number[0] = 1;
                    BitConverter.TryWriteBytes(number[1..], i);
                    hash.AppendData(number);
                    break;
                case float f:
                    number[0] = 2;
                    BitConverter.TryWriteBytes(number[1..], BitConverter.SingleToInt32Bits(f));
                    hash.AppendData(number);
                    break;
                default:
                    hash.AppendData([3]);
                    AppendText(hash, (string)value);
                    break;
            }
        }

        return hash.GetHashAndReset();
    }

    public static string HashText(IReadOnlyList<StoreEntry> entries) => Convert.ToHexStringLower(Hash(entries));

    private static void AppendText(IncrementalHash hash, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Span<byte> length = stackalloc byte[4];
        BitConverter.TryWriteBytes(length, bytes.Length);
        hash.AppendData(length);
        hash.AppendData(bytes);
    }
}
