using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Camera = Sudsville.Engine.Rendering.Camera;

namespace Sudsville.Bench;

/// <summary>
/// The yardstick for the shop: every shape the scene shows drawn the plain raylib way, each in rlgl's own
/// immediate-mode batch under its model matrix, with the same corners and triangles our renderer draws (rounded
/// where it rounds) in its flat colour, unlit, skipping what lies outside the view as ours does, with raylib's default shader; then the particles as quads. What a
/// hand-written raylib game would do at its best. It leaves out what raylib has no call for: blob shadows, prints,
/// lighting, the HUD.
/// </summary>
internal sealed class ShopReference
{
    private readonly PrimitiveMeshes shapes = PrimitiveMeshes.Build();

    public void Draw(EngineHost host)
    {
        var camera = Camera.Main(host)!;
        var set = host.Rendering;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(camera.Background.ToRaylib());
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(MirroredSpace.Camera(camera.Position, camera.Forward, camera.Up, camera.FieldOfView));
        var frustum = Frustum.Of(camera);
        var renderers = set.Renderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            var matrix = renderer.Transform.LocalToWorld;
            var color = renderer.Material.LookWith(set.Palette, set.Prints).Color;
            if (color.A <= 0f || !frustum.Intersects(BoundingSphere.OfUnitCube(matrix)))
            {
                continue;
            }

            DrawShape(shapes[renderer.Shape], matrix, color.ToRaylib());
        }

        var right = camera.Right;
        var up = camera.Up;
        foreach (var effect in set.Effects)
        {
            var toWorld = effect.ParticleToWorld;
            var positions = effect.Positions;
            var sizes = effect.Sizes;
            var colors = effect.Colors;
            Rlgl.Begin(DrawMode.Quads);
            for (var i = 0; i < positions.Length; i++)
            {
                ReferenceDrawing.Billboard(Vector3.Transform(positions[i], toWorld), sizes[i] * 0.5f, right, up, colors[i]);
            }

            Rlgl.End();
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private static void DrawShape(ShapeGeometry shape, Matrix4x4 m, Raylib_cs.Color color)
    {
        var axisX = new Vector3(m.M11, m.M12, m.M13);
        var axisY = new Vector3(m.M21, m.M22, m.M23);
        var axisZ = new Vector3(m.M31, m.M32, m.M33);
        var rho = shape.Rho(new Vector3(axisX.Length(), axisY.Length(), axisZ.Length()));

        // As our renderer: the world crosses into raylib mirrored in X, which turns every triangle over, unless the
        // object is mirrored itself.
        var indices = Vector3.Dot(Vector3.Cross(axisX, axisY), axisZ) >= 0f ? shape.MirroredIndices : shape.Indices;
        Rlgl.CheckRenderBatchLimit(indices.Length);
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(m * Matrix4x4.CreateScale(-1f, 1f, 1f)));
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (var index in indices)
        {
            var p = shape.Point(index, rho);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }

        Rlgl.End();
        Rlgl.PopMatrix();
    }
}
