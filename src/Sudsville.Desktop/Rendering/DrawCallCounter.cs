namespace Sudsville.Desktop.Rendering;

/// <summary>Counts the draw calls the world passes submit in a frame: the number batching exists to keep small.</summary>
internal sealed class DrawCallCounter
{
    public int Count { get; private set; }

    public void Add() => Count++;

    public void Reset() => Count = 0;
}
