using System.Numerics;
using Raylib_cs;
using Sudsville.Engine.Rendering;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// One uploaded mesh per primitive shape, each with the local matrix that fits raylib's generated mesh into the
/// engine's unit cube centred on the origin.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private const int Slices = 24;

    private readonly Mesh[] meshes;
    private readonly Matrix4x4[] fits;

    private PrimitiveMeshes(Mesh[] meshes, Matrix4x4[] fits)
    {
        this.meshes = meshes;
        this.fits = fits;
    }

    public static PrimitiveMeshes Load()
    {
        var count = Enum.GetValues<PrimitiveShape>().Length;
        var meshes = new Mesh[count];
        var fits = new Matrix4x4[count];
        var cube = Raylib.GenMeshCube(1f, 1f, 1f);
        var sphere = Raylib.GenMeshSphere(0.5f, 12, Slices);

        Set(PrimitiveShape.Box, cube, Matrix4x4.Identity);
        Set(PrimitiveShape.Sphere, sphere, Matrix4x4.Identity);
        Set(PrimitiveShape.Plane, Raylib.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity);

        // Cylinders and cones are generated standing on the origin; centre them.
        var lower = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        Set(PrimitiveShape.Cylinder, Raylib.GenMeshCylinder(0.5f, 1f, Slices), lower);
        Set(PrimitiveShape.Cone, Raylib.GenMeshCone(0.5f, 1f, Slices), lower);

        // The torus is generated standing in the XY plane, 1.25 across: lay it flat and fit it to the unit square.
        Set(PrimitiveShape.Ring, Raylib.GenMeshTorus(0.25f, 1f, Slices, 8), Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateRotationX(MathF.PI / 2f));

        // Stand-ins until rounded edges and capsule caps are built: a capsule that fits the unit cube is a sphere,
        // and a rounded box's rounding is a small part of it.
        Set(PrimitiveShape.Capsule, sphere, Matrix4x4.Identity);
        Set(PrimitiveShape.RoundedBox, cube, Matrix4x4.Identity);
        return new PrimitiveMeshes(meshes, fits);

        void Set(PrimitiveShape shape, Mesh mesh, Matrix4x4 fit)
        {
            meshes[(int)shape] = mesh;
            fits[(int)shape] = fit;
        }
    }

    public Mesh Mesh(PrimitiveShape shape) => meshes[(int)shape];

    public Matrix4x4 Fit(PrimitiveShape shape) => fits[(int)shape];

    public void Dispose()
    {
        var unloaded = new HashSet<uint>();
        foreach (var mesh in meshes)
        {
            if (unloaded.Add(mesh.VaoId))
            {
                Raylib.UnloadMesh(mesh);
            }
        }
    }
}
