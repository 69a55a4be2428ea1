namespace Sudsville.Desktop.Rendering;

/// <summary>What the last frame of a <see cref="SceneWindow"/> run showed and cost.</summary>
internal sealed record SceneWindowRun(ScreenCapture LastFrame, RenderStats LastStats, IReadOnlyList<DrawnText> LastFrameTexts);
