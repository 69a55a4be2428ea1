namespace Sudsville.Engine.Tweens;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Odd loops play backwards, so the value swings to and fro.</summary>
    Yoyo,
}
