using System.Numerics;
using Raylib_cs;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// One directional light with ambient, per vertex normal and flat material colour: enough for the faces of a
/// low-poly box to read apart. Raylib binds mvp, matNormal and colDiffuse by name.
/// </summary>
internal sealed class FlatLitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 towardsLight;
        uniform float ambient;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), towardsLight), 0.0);
            finalColor = vec4(colDiffuse.rgb * (ambient + (1.0 - ambient) * diffuse), colDiffuse.a);
        }
        """;

    // From above, a little to the right and towards the viewer of the default camera: tops read brightest.
    private static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(0.35f, 1f, -0.45f));
    private const float Ambient = 0.55f;

    private FlatLitShader(Shader shader)
    {
        Shader = shader;
    }

    public Shader Shader { get; }

    public static FlatLitShader Load()
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "towardsLight"), MirroredSpace.ToRaylib(TowardsLight), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambient"), Ambient, ShaderUniformDataType.Float);
        return new FlatLitShader(shader);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
