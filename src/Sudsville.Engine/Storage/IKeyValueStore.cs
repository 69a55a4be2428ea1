namespace Sudsville.Engine.Storage;

/// <summary>
/// The persistent progress store: string keys, each holding one integer, float or string.
/// Every write is durable when it returns; a key read as a type other than the one it holds
/// answers the caller's default, as a missing key does.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue);
    float GetFloat(string key, float defaultValue);
    string GetString(string key, string defaultValue);

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);

    bool HasKey(string key);
    void DeleteAll();

    /// <summary>Every key with its value, in no particular order: a session's recording starts from them, a problem report carries them.</summary>
    IReadOnlyList<StoreEntry> ReadAll() => throw new NotSupportedException($"{GetType().Name} cannot list its entries.");

    /// <summary>
    /// In plain words, why progress cannot be written right now ("the disk is full"), while writes are failing and
    /// kept back; null while every write lands.
    /// </summary>
    string? WriteProblem => null;

    /// <summary>Gives writes kept back after a failure another try once their wait is over; called each frame.</summary>
    void RetryPendingWrites(float realSeconds)
    {
    }
}
