/*
 * Builds one of two GLSL programs and feeds it the camera matrix. Load picks the source pair, the
 * private constructor looks up the matrix uniform once, and SetFrame binds the program and uploads
 * the matrix before anything is drawn with it. The attribute names in the vertex sources must
 * match the vertex layouts: PlainVertex.Layout names vertexPosition and vertexColor, so a rename
 * has to be made in both places. Loading, use and disposal need a live graphics context.
 */
using System.Numerics;
using Raylib_cs;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// The world's shaders. Faces arrive lit (see <see cref="FaceLighting"/>), so the plain variant only passes each
/// face's colour through, unblended between vertices. The printed variant draws the garment prints and drum fills
/// procedurally over the lit colours, their edges blended over a pixel so that stripes stay crisp without
/// multisampling.
/// </summary>
internal sealed class FlatLitShader : IDisposable
{
    /// <summary>
    /// The flat qualifier gives a triangle's pixels the colour of one of its vertices, so the
    /// colours on the other two have no effect.
    /// </summary>
    private const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        flat out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string PlainFragment = """
        #version 330
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    /// <summary>
    /// Only the print coordinates are interpolated. The colours and style are packed numbers, and a
    /// blend of two packed numbers would unpack to unrelated values, so they stay flat.
    /// </summary>
    private const string PrintedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexPrint;
        in vec4 vertexColors;
        in float vertexStyle;
        uniform mat4 mvp;
        out vec3 fragPrint;
        flat out vec4 fragColors;
        flat out float fragStyle;
        void main()
        {
            fragPrint = vertexPrint;
            fragColors = vertexColors;
            fragStyle = vertexStyle;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The style is a whole number sent as a float: alpha in bits 0 to 7, coverage in bits 8 to 15,
    /// kind from bit 16. Kind 2, coverage 128 and alpha 255 make 131072 + 32768 + 255 = 164095. A
    /// float is exact for whole numbers up to 2^24, so kind has to stay below 256. fragColors holds
    /// the base, ink and contents colours, then the fill level that fragPrint.z is compared with.
    /// Kind 0 skips the print but not the fill, and the fill covers any print.
    /// </summary>
    private const string PrintedFragment = """
        #version 330
        in vec3 fragPrint;
        flat in vec4 fragColors;
        flat in float fragStyle;
        out vec4 finalColor;

        vec3 unpack(float rgb)
        {
            uint v = uint(rgb);
            return vec3(float(v & 255u), float((v >> 8) & 255u), float((v >> 16) & 255u)) / 255.0;
        }

        // 1 on the inked middle share of each repeat, 0 elsewhere, blended across one pixel at the edges.
        float band(float x, float coverage, float pixel)
        {
            float fromMiddle = abs(fract(x) - 0.5);
            return clamp((coverage * 0.5 - fromMiddle) / max(pixel, 1e-4) + 0.5, 0.0, 1.0);
        }

        void main()
        {
            uint style = uint(fragStyle);
            float alpha = float(style & 255u) / 255.0;
            float coverage = float((style >> 8) & 255u) / 255.0;
            uint kind = style >> 16;
            vec3 color = unpack(fragColors.x);
            if (kind != 0u)
            {
                vec2 p = fragPrint.xy;
                vec2 pixel = fwidth(p);
                float ink;
                if (kind == 1u)
                {
                    ink = band(p.x, coverage, pixel.x);
                }
                else if (kind == 2u)
                {
                    // Gingham: two sets of bands, darker where they cross.
                    ink = 0.5 * (band(p.x, coverage, pixel.x) + band(p.y, coverage, pixel.y));
                }
                else
                {
                    float d = length(fract(p) - 0.5);
                    ink = clamp((0.5 * coverage - d) / max(max(pixel.x, pixel.y), 1e-4) + 0.5, 0.0, 1.0);
                }

                color = mix(color, unpack(fragColors.y), ink);
            }

            float level = fragColors.w;
            if (fragPrint.z < level)
            {
                // The contents, with a band of suds along the top.
                color = unpack(fragColors.z) * (level - fragPrint.z < 0.07 ? 1.18 : 1.0);
            }

            finalColor = vec4(color, alpha);
        }
        """;

    private readonly int mvpLocation;

    private FlatLitShader(Shader shader)
    {
        Shader = shader;
        mvpLocation = Raylib.GetShaderLocation(shader, "mvp");
    }

    public Shader Shader { get; }

    /// <param name="printed">The variant that draws prints and fills; the plain one passes a colour through.</param>
    public static FlatLitShader Load(bool printed) =>
        new(printed ? Raylib.LoadShaderFromMemory(PrintedVertex, PrintedFragment) : Raylib.LoadShaderFromMemory(PlainVertex, PlainFragment));

    /// <summary>Sets this frame's camera. Leaves the shader in use.</summary>
    public void SetFrame(Matrix4x4 mvp)
    {
        // A uniform is written to the program in use, so the bind has to come first.
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(mvpLocation, mvp);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
