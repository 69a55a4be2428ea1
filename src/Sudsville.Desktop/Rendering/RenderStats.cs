namespace Sudsville.Desktop.Rendering;

/// <summary>What the world passes drew in a frame.</summary>
public readonly record struct RenderStats(int DrawCalls, int Objects, int Culled, int Vertices, int Triangles, int Shadows, int Particles);
