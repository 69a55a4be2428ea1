/*
 * Draw turns one frame of an engine render set into batched draw calls and returns counts of what
 * it did. It sets up the camera matrices, hands them to the shaders, then walks the renderers
 * once: solid ones go straight into the world batches, see-through ones are queued in arrays.
 * After the solids are flushed, blending comes on and the helpers draw shadows, the sorted queue
 * and particles, in that order. Solid and see-through shapes share the printed mesh, and shadows
 * and particles share the sprite mesh, so each pass ends with a flush to keep its geometry out of
 * the next.
 */
using System.Numerics;
using Raylib_cs;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Camera = Sudsville.Engine.Rendering.Camera;
using Color = Sudsville.Engine.Rendering.Color;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Draws the world from the main camera in batched passes: solid shapes (plain ones and printed or filled ones
/// apart, since the plain shader carries less), blob shadows on the floor, see-through shapes far to near, then
/// particles. Everything a pass draws goes out in one draw call per 65,536 vertices. Objects whose bounding ball lies outside the camera's view are skipped. The lists and vertex arrays are
/// kept from frame to frame, so a steady scene draws without allocating.
/// </summary>
internal sealed class WorldPass : IDisposable
{
    /// <summary>
    /// A sprite takes four vertices and six indices, so this many quads make room for 32,768
    /// vertices and 49,152 indices.
    /// </summary>
    private const int SpriteQuads = 8192;

    /// <summary>Shadows lie this far over their floor so that the floor never shows through them.</summary>
    private const float ShadowLift = 0.01f;

    private const float ShadowSoftness = 0.8f;
    private const float ParticleSoftness = 0.3f;

    private static readonly Color ShadowColor = new(0.16f, 0.17f, 0.32f);

    private readonly PrimitiveMeshes shapes = PrimitiveMeshes.Build();
    private readonly FlatLitShader plainShader;
    private readonly FlatLitShader printedShader;
    private readonly SoftSpriteShader spriteShader;
    private readonly WorldBatch world;
    private readonly SpriteBatch sprites;
    private readonly DrawCallCounter drawCalls;
    /// <summary>
    /// Four parallel arrays hold the frame's see-through queue. They keep their size between
    /// frames, so only the entries below the current count mean anything.
    /// </summary>
    private MeshRenderer[] seeThrough = new MeshRenderer[64];
    private Matrix4x4[] seeThroughMatrices = new Matrix4x4[64];
    private float[] seeThroughKeys = new float[64];
    private int[] seeThroughOrder = new int[64];

    public WorldPass(DrawCallCounter drawCalls)
    {
        this.drawCalls = drawCalls;
        // The shaders load first because each mesh is built on its shader.
        plainShader = FlatLitShader.Load(printed: false);
        printedShader = FlatLitShader.Load(printed: true);
        spriteShader = SoftSpriteShader.Load();
        const int vertices = DynamicMesh<PlainVertex>.MaxVertices;
        world = new WorldBatch(
            new DynamicMesh<PlainVertex>(plainShader.Shader, PlainVertex.Layout, vertices, vertices * 6, drawCalls),
            new DynamicMesh<PrintedVertex>(printedShader.Shader, PrintedVertex.Layout, vertices, vertices * 6, drawCalls),
            shapes);
        sprites = new SpriteBatch(new DynamicMesh<SpriteVertex>(spriteShader.Shader, SpriteVertex.Layout, SpriteQuads * 4, SpriteQuads * 6, drawCalls));
    }

    public RenderStats Draw(EngineHost host, Camera camera)
    {
        var set = host.Rendering;
        var light = set.Light;
        // The clip planes are set before BeginMode3D because it builds the projection from them;
        // the matrices are read after it, once it has put them in place.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(MirroredSpace.Camera(camera.Position, camera.Forward, camera.Up, camera.FieldOfView));
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var frustum = Frustum.Of(camera);
        var eye = camera.Position;
        var forward = camera.Forward;
        var lighting = light?.Lighting ?? SceneLighting.Default;
        plainShader.SetFrame(mvp);
        printedShader.SetFrame(mvp);
        spriteShader.SetFrame(mvp);
        // The frustum test runs in engine space, but WorldBatch tests faces on mirrored positions,
        // so the eye it compares them with must be mirrored too.
        world.Eye = MirroredSpace.ToRaylib(eye);
        world.Lighting = new FaceLighting(lighting, world.Eye);
        world.Plain.BeginFrame();
        world.Printed.BeginFrame();
        sprites.Mesh.BeginFrame();

        // Solid shapes need no blending, which is far from free without a GPU.
        Rlgl.DisableColorBlend();
        var drawn = 0;
        var culled = 0;
        var seeThroughCount = 0;
        var renderers = set.Renderers;
        for (var r = 0; r < renderers.Count; r++)
        {
            var renderer = renderers[r];
            var matrix = renderer.Transform.LocalToWorld;
            // The bounds come from a unit cube under the object's matrix, not from its shape, so a
            // shape reaching outside that cube could vanish while still partly in view.
            var bounds = BoundingSphere.OfUnitCube(matrix);
            if (!frustum.Intersects(bounds))
            {
                culled++;
                continue;
            }

            var look = renderer.Material.LookWith(set.Palette, set.Prints);
            // A fully transparent object is skipped and counts neither as drawn nor as culled.
            if (look.Color.A <= 0f)
            {
                continue;
            }

            if (look.Color.A < 1f)
            {
                // The key is the negated depth along the view direction: an object 5 ahead gets -5
                // and one 2 ahead gets -2, so an ascending sort puts the farther one first.
                AddSeeThrough(ref seeThroughCount, renderer, matrix, -Vector3.Dot(bounds.Center - eye, forward));
                continue;
            }

            world.Add(shapes[renderer.Shape], matrix, look, seeThrough: false);
            drawn++;
        }

        // Solids still waiting in the batches must go out while blending is off and depth writes
        // are on; the later passes are then hidden by the depth they leave.
        world.Plain.Flush();
        world.Printed.Flush();

        // Shadows, see-through shapes and particles blend over what is drawn and hide nothing behind them.
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        // WorldBatch drops the turned-away faces of see-through shapes on the CPU, so those stay
        // hidden even with this culling off.
        Rlgl.DisableBackfaceCulling();
        var shadowCount = DrawShadows(set.Shadows, frustum);
        drawn += DrawSeeThrough(seeThroughCount, set);
        var particleCount = DrawParticles(set.Effects, frustum, camera.Right, camera.Up);
        // This state outlives the method: with depth writes left off, solids drawn later would not
        // hide what lies behind them.
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        Raylib.EndMode3D();

        // The totals are read after the last flush so that the blended passes are in them.
        return new RenderStats(
            drawCalls.Count,
            drawn,
            culled,
            world.Plain.VerticesDrawn + world.Printed.VerticesDrawn + sprites.Mesh.VerticesDrawn,
            world.Plain.TrianglesDrawn + world.Printed.TrianglesDrawn + sprites.Mesh.TrianglesDrawn,
            shadowCount,
            particleCount);
    }

    /// <summary>
    /// Releases the meshes and shaders made in the constructor; the draw-call counter belongs to
    /// the caller and is left alone.
    /// </summary>
    public void Dispose()
    {
        world.Plain.Dispose();
        world.Printed.Dispose();
        sprites.Mesh.Dispose();
        plainShader.Dispose();
        printedShader.Dispose();
        spriteShader.Dispose();
    }

    private int DrawShadows(IReadOnlyList<BlobShadow> shadows, in Frustum frustum)
    {
        var count = 0;
        for (var s = 0; s < shadows.Count; s++)
        {
            var shadow = shadows[s];
            var transform = shadow.Transform;
            var (center, radius, opacity) = shadow.PlaceUnder(transform.Position);
            // The frustum test uses the oval's longer half-axis: radius 0.5 with aspect 2 reaches
            // 1, with aspect 0.5 it reaches 0.5.
            var reach = radius * MathF.Max(1f, shadow.Aspect);
            if (opacity <= 0f || radius <= 0f || !frustum.Intersects(center, reach))
            {
                continue;
            }

            // The oval turns with the object's heading; an object rolled onto its side keeps the world's.
            var right = transform.Right;
            var across = new Vector3(right.X, 0f, right.Z);
            // When the object's right axis points nearly straight up or down, its flattened copy
            // is almost zero, and normalizing that would give a meaningless direction or NaN.
            across = across.LengthSquared() > 1e-6f ? Vector3.Normalize(across) : Vector3.UnitX;
            sprites.AddFloorOval(center + new Vector3(0f, ShadowLift, 0f), across, radius, radius * shadow.Aspect, ShadowColor.WithAlpha(opacity), ShadowSoftness);
            count++;
        }

        sprites.Mesh.Flush();
        return count;
    }

    private void AddSeeThrough(ref int count, MeshRenderer renderer, in Matrix4x4 matrix, float nearness)
    {
        // The arrays grow together, from 64 to 128 the first time, so one length check serves for
        // all four.
        if (count == seeThrough.Length)
        {
            Array.Resize(ref seeThrough, count * 2);
            Array.Resize(ref seeThroughMatrices, count * 2);
            Array.Resize(ref seeThroughKeys, count * 2);
            Array.Resize(ref seeThroughOrder, count * 2);
        }

        seeThrough[count] = renderer;
        seeThroughMatrices[count] = matrix;
        seeThroughKeys[count] = nearness;
        // Each entry starts as its own slot number; the sort moves these numbers and leaves
        // renderers and matrices where they are.
        seeThroughOrder[count] = count;
        count++;
    }

    /// <summary>See-through shapes far to near, so that the nearer ones blend over the farther; their own back faces stay hidden.</summary>
    private int DrawSeeThrough(int count, RenderSet set)
    {
        // Objects at equal depth may come out in either order, since Array.Sort is not stable.
        Array.Sort(seeThroughKeys, seeThroughOrder, 0, count);
        for (var i = 0; i < count; i++)
        {
            var k = seeThroughOrder[i];
            var renderer = seeThrough[k];
            // Sending even plain shapes to the printed batch keeps them all in one sorted
            // sequence; split over two batches, they would blend out of order.
            world.Add(shapes[renderer.Shape], seeThroughMatrices[k], renderer.Material.LookWith(set.Palette, set.Prints), seeThrough: true);
            // The array lives on between frames, so a reference left here could keep a removed
            // renderer alive.
            seeThrough[k] = null!;
        }

        world.Printed.Flush();
        return count;
    }

    /// <summary>
    /// Each billboard is spanned by the camera's right and up axes, so it faces the view.
    /// Positions, sizes and colours are read by the same index, so the last two must be at least as
    /// long as the first.
    /// </summary>
    private int DrawParticles(IReadOnlyList<ParticleEffect> effects, in Frustum frustum, Vector3 right, Vector3 up)
    {
        var count = 0;
        for (var e = 0; e < effects.Count; e++)
        {
            var effect = effects[e];
            var toWorld = effect.ParticleToWorld;
            var positions = effect.Positions;
            var sizes = effect.Sizes;
            var colors = effect.Colors;
            for (var i = 0; i < positions.Length; i++)
            {
                var center = Vector3.Transform(positions[i], toWorld);
                var size = sizes[i];
                // The size is used as given, for the billboard and as the culling radius; the
                // effect's matrix moves the centre but does not scale it.
                if (size <= 0f || colors[i].A <= 0f || !frustum.Intersects(center, size))
                {
                    continue;
                }

                sprites.AddBillboard(center, size, right, up, colors[i], ParticleSoftness);
                count++;
            }
        }

        sprites.Mesh.Flush();
        return count;
    }
}
