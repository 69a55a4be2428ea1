using Sudsville.Engine.Scene;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// Notes the draw calls of each frame as the next one reaches its late callbacks, after everything but the
/// drawing: what <see cref="GlDrawCounter"/> counted since then was one whole frame.
/// </summary>
internal sealed class FrameDrawCalls : Component
{
    public List<int> Frames { get; } = [];

    protected override void OnLateUpdate()
    {
        Frames.Add(GlDrawCounter.Count);
        GlDrawCounter.Count = 0;
    }
}
