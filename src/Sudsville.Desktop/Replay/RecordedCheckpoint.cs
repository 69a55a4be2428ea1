namespace Sudsville.Desktop.Replay;

/// <summary>What the game held after <paramref name="Frames"/> frames: the money, and the head of the store's SHA-256.</summary>
public readonly record struct RecordedCheckpoint(int Frames, int Money, byte[] StoreHash);
