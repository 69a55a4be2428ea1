namespace Sudsville.Engine.Hosting;

/// <summary>Draws the host's scene at its point of the frame; the headless host has none.</summary>
public interface IFrameRenderer
{
    void Render(EngineHost host);
}
