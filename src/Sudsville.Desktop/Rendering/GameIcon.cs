using System.Numerics;
using Raylib_cs;
using Sudsville.Engine.UI;
using Sudsville.Game.Scenes;
using Image = Raylib_cs.Image;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// The game's own icon: a washer's front in the shop's colours, its porthole full of suds, painted by the vector
/// painter into a square of any size. Painted, not stored: the window's icon and the release's PNG and ICO files come
/// from the same drawing, and a change of colour in the palette reaches all of them.
/// </summary>
internal static unsafe class GameIcon
{
    /// <summary>The sizes a release ships, in pixels: what desktops and Windows ask for, from a taskbar's to a launcher's.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The sizes given to the window, which picks the one nearest its need.</summary>
    public static readonly int[] WindowSizes = [16, 32, 48, 64];

    // The GL names of the blend that keeps a transparent picture's edges their colour (alpha accumulated apart).
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    /// <summary>Sets the window's icon; in the window's thread, after the window is open.</summary>
    public static void SetOnWindow()
    {
        var images = new Image[WindowSizes.Length];
        for (var i = 0; i < images.Length; i++)
        {
            images[i] = Render(WindowSizes[i]);
        }

        fixed (Image* first = images)
        {
            Raylib.SetWindowIcons(first, images.Length);
        }

        foreach (var image in images)
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The icon as an RGBA image of <paramref name="size"/> pixels, on a transparent ground. Needs a graphics context
    /// (a window, shown or hidden); the caller unloads the image.
    /// </summary>
    public static Image Render(int size)
    {
        var target = Raylib.LoadRenderTexture(size, size);
        var whiteImage = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        var white = Raylib.LoadTextureFromImage(whiteImage);
        Raylib.UnloadImage(whiteImage);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));

            // Colour blends as usual, coverage adds up: the picture comes out with its colours premultiplied, undone below.
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            var painter = new VectorPainter();
            painter.Begin(white.Id, new Vector2(0.5f, 0.5f));
            Paint(painter, size);
            painter.End();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();

            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(&image);
            Unpremultiply(image);
            return image;
        }
        finally
        {
            Raylib.UnloadTexture(white);
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>Paints the icon into the square from the origin to <paramref name="size"/>, Y down.</summary>
    public static void Paint(VectorPainter painter, float size)
    {
        var frame = Palette.WasherPanel.ToRaylib();
        var body = Palette.WasherBody.ToRaylib();
        var door = Palette.WasherDoor.ToRaylib();
        var glass = Palette.WasherDrum.ToRaylib();
        var button = Palette.WasherButton.ToRaylib();
        var suds = Raylib_cs.Color.White;

        // The panel's blue all round the white front: the icon keeps its outline on a white desktop as on a dark one.
        painter.FillRoundedRectangle(Box(0.04f, 0.04f, 0.96f, 0.96f, size), 0.2f * size, frame);
        painter.FillRoundedRectangle(Box(0.1f, 0.27f, 0.9f, 0.9f, size), 0.12f * size, body);
        painter.FillCircle(Point(0.23f, 0.155f, size), 0.055f * size, button);
        painter.FillRoundedRectangle(Box(0.5f, 0.115f, 0.84f, 0.195f, size), 0.04f * size, body);

        var centre = Point(0.5f, 0.585f, size);
        painter.FillCircle(centre, 0.27f * size, door);
        painter.FillCircle(centre, 0.2f * size, glass);

        // Suds heaped in the lower half of the glass, and a shine on its upper left.
        painter.FillCircle(Point(0.4f, 0.655f, size), 0.065f * size, suds);
        painter.FillCircle(Point(0.6f, 0.655f, size), 0.065f * size, suds);
        painter.FillCircle(Point(0.5f, 0.68f, size), 0.08f * size, suds);
        painter.FillCircle(Point(0.45f, 0.595f, size), 0.05f * size, suds);
        painter.FillCircle(Point(0.56f, 0.585f, size), 0.042f * size, suds);
        painter.FillCircle(Point(0.42f, 0.49f, size), 0.03f * size, suds.WithAlpha(0.85f));
    }

    private static Vector2 Point(float x, float y, float size) => new(x * size, y * size);

    private static UiRectangle Box(float left, float top, float right, float bottom, float size) =>
        new(left * size, top * size, (right - left) * size, (bottom - top) * size);

    private static Raylib_cs.Color WithAlpha(this Raylib_cs.Color color, float alpha) => color with { A = (byte)MathF.Round(alpha * 255f) };

    private static void Unpremultiply(Image image)
    {
        var pixels = (byte*)image.Data;
        for (var i = 0; i < image.Width * image.Height * 4; i += 4)
        {
            var alpha = pixels[i + 3];
            if (alpha is 0 or 255)
            {
                continue;
            }

            for (var c = 0; c < 3; c++)
            {
                pixels[i + c] = (byte)Math.Min(255, (pixels[i + c] * 255 + (alpha / 2)) / alpha);
            }
        }
    }
}
