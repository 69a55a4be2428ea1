using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Camera = Sudsville.Engine.Rendering.Camera;

namespace Sudsville.Bench;

/// <summary>
/// The yardstick: the benchmark's boxes and particles drawn the plain raylib way, every box a cube in rlgl's own
/// immediate-mode batch under its model matrix (rlgl moves the vertices on the CPU and draws when the batch is full),
/// unlit, with raylib's default shader. What a hand-written raylib game would do at its best.
/// </summary>
internal sealed class RaylibReference
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<ParticleEffect> effects = [];

    public void Draw(EngineHost host)
    {
        var camera = Camera.Main(host)!;
        renderers.Clear();
        effects.Clear();
        host.FindAll(renderers);
        host.FindAll(effects);

        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(169, 216, 242, 255));
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(MirroredSpace.Camera(camera.Position, camera.Forward, camera.Up, camera.FieldOfView));
        foreach (var renderer in renderers)
        {
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(MirroredSpace.ModelMatrix(renderer.Transform.LocalToWorld));
            Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, renderer.Color.ToRaylib());
            Rlgl.PopMatrix();
        }

        var right = camera.Right;
        var up = camera.Up;
        foreach (var effect in effects)
        {
            var positions = effect.Positions;
            var sizes = effect.Sizes;
            var colors = effect.Colors;
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < positions.Length; i++)
            {
                ReferenceDrawing.Billboard(positions[i], sizes[i] * 0.5f, right, up, colors[i]);
            }

            Rlgl.End();
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }
}
