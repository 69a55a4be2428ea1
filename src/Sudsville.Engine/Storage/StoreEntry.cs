namespace Sudsville.Engine.Storage;

/// <summary>One key of a store with the value it holds: an <see cref="int"/>, a <see cref="float"/> or a <see cref="string"/>.</summary>
public readonly record struct StoreEntry(string Key, object Value);
