namespace Sudsville.Desktop.Replay;

public enum RecordingItem
{
    Frame,
    Checkpoint,

    /// <summary>The end mark: the session closed and every frame is here.</summary>
    End,

    /// <summary>The file stops at a block's edge without an end mark: the session stopped without closing (a crash, a kill).</summary>
    Unfinished,
}
