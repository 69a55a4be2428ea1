using Raylib_cs;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Material = Raylib_cs.Material;

namespace Sudsville.Desktop.Rendering;

/// <summary>Draws every enabled mesh renderer on an active object, one draw call each, from the main camera.</summary>
internal sealed class WorldPass : IDisposable
{
    private readonly List<MeshRenderer> renderers = [];
    private readonly PrimitiveMeshes meshes;
    private readonly FlatLitShader shader;
    private Material material;

    public WorldPass()
    {
        meshes = PrimitiveMeshes.Load();
        shader = FlatLitShader.Load();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    public unsafe void Draw(EngineHost host, Engine.Rendering.Camera camera)
    {
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(MirroredSpace.Camera(camera.Position, camera.Forward, camera.Up, camera.FieldOfView));

        renderers.Clear();
        host.FindAll(renderers);
        foreach (var renderer in renderers)
        {
            var transform = renderer.SceneObject.Transform;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = renderer.Material.Color.ToRaylib();
            var model = MirroredSpace.ModelMatrix(meshes.Fit(renderer.Shape) * transform.LocalToWorld);
            Raylib.DrawMesh(meshes.Mesh(renderer.Shape), material, model);
        }

        Raylib.EndMode3D();
    }

    public unsafe void Dispose()
    {
        // The material's shader is the lit shader, unloaded by its owner; only the maps belong to the material.
        Raylib.MemFree(material.Maps);
        shader.Dispose();
        meshes.Dispose();
    }
}
