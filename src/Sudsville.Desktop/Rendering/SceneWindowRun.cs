namespace Sudsville.Desktop.Rendering;

/// <summary>What the last frame of a <see cref="SceneWindow"/> run showed and cost, and what a frame allocated once warm.</summary>
internal sealed record SceneWindowRun(ScreenCapture LastFrame, RenderStats LastStats, IReadOnlyList<DrawnText> LastFrameTexts, long AllocatedBytesPerFrame);
