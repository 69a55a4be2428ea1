/*
 * Compiles the sprite program once and puts it in use with a camera matrix each frame. Load needs
 * a live graphics context, and SetFrame must come before the sprites are drawn.
 */
using System.Numerics;
using Raylib_cs;

namespace Sudsville.Desktop.Rendering;

/// <summary>Round sprites with a soft edge and no texture: blob shadows on the floor and particles facing the camera.</summary>
internal sealed class SoftSpriteShader : IDisposable
{
    /// <summary>
    /// The input names match those in SpriteVertex.Layout. Colour can be flat because a quad's four
    /// corners carry the same one.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexCorner;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragCorner;
        flat out vec4 fragColor;
        void main()
        {
            fragCorner = vertexCorner;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Interpolated corners give r, the distance from the centre. With z = 0.25, alpha is full up
    /// to r = 0.75, half at 0.875 and gone from 1, which rounds off the quad's corners.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragCorner;
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            float r = length(fragCorner.xy);
            float alpha = fragColor.a * (1.0 - smoothstep(1.0 - fragCorner.z, 1.0, r));
            if (alpha < 0.004) discard;
            finalColor = vec4(fragColor.rgb, alpha);
        }
        """;

    private readonly int mvpLocation;

    private SoftSpriteShader(Shader shader)
    {
        Shader = shader;
        mvpLocation = Raylib.GetShaderLocation(shader, "mvp");
    }

    public Shader Shader { get; }

    public static SoftSpriteShader Load() => new(Raylib.LoadShaderFromMemory(VertexSource, FragmentSource));

    /// <summary>Sets this frame's camera. Leaves the shader in use.</summary>
    public void SetFrame(Matrix4x4 mvp)
    {
        // A uniform is written to the program in use, so enabling comes first.
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(mvpLocation, mvp);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
