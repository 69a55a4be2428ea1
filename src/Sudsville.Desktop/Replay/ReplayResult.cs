namespace Sudsville.Desktop.Replay;

/// <summary>How a headless replay ended: its frames and game time, the store's state, the checkpoints it matched and the first it did not.</summary>
public sealed record ReplayResult(int Frames, float GameSeconds, StoreState End, RecordingItem Ending, int CheckpointsMatched, string? Divergence);
