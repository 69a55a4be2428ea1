/*
 * Turns an icon name into a stack of flat shapes handed to the shared vector painter. Draw stores
 * the square's centre, its side and its turn in fields, derives two shades, then runs one routine
 * per name. Those routines speak only in unit coordinates, and small helpers such as Disc,
 * RoundBox and Polygon scale, turn and fill them. The helpers read the fields Draw set, so they
 * mean nothing before it, and one instance can draw only one icon at a time. Later shapes cover
 * earlier ones, so the order of calls inside a routine is part of the picture.
 */
using System.Numerics;
using Raylib_cs;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;

namespace Sudsville.Desktop.Rendering;

/// <summary>
/// Draws the game's pictograms (<see cref="IconNames"/>) from circles, rounded boxes, strokes and a few polygons, in a unit square
/// (0..1, Y down) fitted into the image's rectangle and turned with its object. Each uses the image's colour for its
/// body and darker and lighter shades of it for detail, so one tint gives a whole icon that reads at a glance.
/// </summary>
internal sealed unsafe class IconPainter(VectorPainter painter, HudFont font)
{
    /// <summary>
    /// Ends in a zero byte because raylib reads its text as a C string and finds the end by that
    /// byte.
    /// </summary>
    private static ReadOnlySpan<byte> Dollar => "$\0"u8;

    /// <summary>
    /// The centre of the target rectangle on the screen, and the pivot of the turn.
    /// </summary>
    private Vector2 origin;
    private float size;
    private float cos = 1f;
    private float sin;
    /// <summary>
    /// The turn as the caller gave it, anticlockwise, for rings and text, which take an angle
    /// instead of turned points.
    /// </summary>
    private float degrees;

    /// <summary>
    /// Draws <paramref name="icon"/> centred in <paramref name="rect"/>, turned <paramref name="turnDegrees"/>
    /// anticlockwise on the screen; a name it has no drawing for draws nothing.
    /// </summary>
    public void Draw(string? icon, UiRectangle rect, Color color, float turnDegrees)
    {
        // The shorter side sets the scale and the centre stays put, so a 100 × 40 rectangle holds
        // a 40-pixel icon with 30 pixels free on either side.
        size = MathF.Min(rect.Width, rect.Height);
        if (size <= 0f || color.A == 0)
        {
            return;
        }

        origin = rect.Center;
        degrees = turnDegrees;
        // Negated because with Y down the rotation in Place turns clockwise for a positive angle.
        // A turn of 90 gives cos 0 and sin -1, which sends a point right of the centre to straight
        // above it.
        var radians = -turnDegrees * (MathF.PI / 180f);
        cos = MathF.Cos(radians);
        sin = MathF.Sin(radians);
        var dark = Shade(color, 0.68f);
        var light = Lighten(color, 0.5f);
        switch (icon)
        {
            case IconNames.Coin:
                Coin(color, dark, light);
                break;
            case IconNames.Bill:
                Bill(color, dark, light);
                break;
            case IconNames.Arrow:
                Arrow(color);
                break;
            case IconNames.Hand:
                Hand(color, Shade(color, 0.35f));
                break;
            case IconNames.Lock:
                Lock(color, dark);
                break;
            case IconNames.Plus:
                RoundBox(0.1f, 0.37f, 0.9f, 0.63f, 0.08f, color);
                RoundBox(0.37f, 0.1f, 0.63f, 0.9f, 0.08f, color);
                break;
            case IconNames.Check:
                Stroke(new(0.14f, 0.54f), new(0.4f, 0.8f), 0.17f, color);
                Stroke(new(0.4f, 0.8f), new(0.87f, 0.24f), 0.17f, color);
                break;
            case IconNames.Shirt:
                Shirt(color, dark);
                break;
            case IconNames.Trousers:
                Trousers(color, dark);
                break;
            case IconNames.Washer:
                Washer(color, dark, light);
                break;
            case IconNames.Bag:
                Bag(color, dark, light);
                break;
            case IconNames.Bolt:
                // The bolt's two pieces share the edge from (0.6, 0.4) to (0.44, 0.56); move those
                // corners in both or the bolt comes apart.
                Polygon(color, new(0.56f, 0.02f), new(0.8f, 0.02f), new(0.6f, 0.4f), new(0.44f, 0.56f), new(0.2f, 0.56f));
                Polygon(color, new(0.6f, 0.4f), new(0.82f, 0.4f), new(0.32f, 0.98f), new(0.44f, 0.56f));
                break;
            case IconNames.Person:
                Disc(0.5f, 0.29f, 0.19f, color);
                HalfEllipse(0.5f, 0.98f, 0.38f, 0.43f, color);
                break;
            case IconNames.Star:
                Star(color);
                break;
            case IconNames.Gear:
                Gear(color, dark);
                break;
            case IconNames.Chart:
                RoundBox(0.1f, 0.56f, 0.3f, 0.86f, 0.04f, color);
                RoundBox(0.4f, 0.36f, 0.6f, 0.86f, 0.04f, color);
                RoundBox(0.7f, 0.12f, 0.9f, 0.86f, 0.04f, color);
                RoundBox(0.04f, 0.88f, 0.96f, 0.96f, 0.03f, light);
                break;
        }
    }

    /// <summary>
    /// Alpha is kept, and fractions are cut off: 255 at 0.68 gives 173. The factor has to stay
    /// within 0..1 for the result to fit a byte.
    /// </summary>
    private static Color Shade(Color c, float factor) =>
        new((byte)(c.R * factor), (byte)(c.G * factor), (byte)(c.B * factor), c.A);

    /// <summary>
    /// Moves each channel the given share of its way to 255, so 100 at 0.5 becomes 177 and white
    /// stays white.
    /// </summary>
    private static Color Lighten(Color c, float amount) =>
        new((byte)(c.R + ((255 - c.R) * amount)), (byte)(c.G + ((255 - c.G) * amount)), (byte)(c.B + ((255 - c.B) * amount)), c.A);

    /// <summary>Eight rounded teeth round a wheel with a hole, the hole in the darker shade so it reads on any backdrop.</summary>
    private void Gear(Color body, Color hole)
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = i * (MathF.PI / 4f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var centre = new Vector2(0.5f, 0.5f);
            // Each tooth starts at 0.3 from the centre, inside the wheel's radius of 0.34, so the
            // wheel drawn next hides its inner end and leaves no gap.
            Stroke(centre + (direction * 0.3f), centre + (direction * 0.43f), 0.17f, body);
        }

        Disc(0.5f, 0.5f, 0.34f, body);
        Disc(0.5f, 0.5f, 0.14f, hole);
    }

    private void Coin(Color body, Color rim, Color shine)
    {
        Disc(0.5f, 0.5f, 0.47f, rim);
        Disc(0.5f, 0.5f, 0.38f, body);
        Ring(0.5f, 0.5f, 0.3f, 0.335f, rim);
        Glyph(0.5f, 0.5f, 0.42f, rim);
        // The shine lies within the rim, between the body's edge at 0.38 and the coin's at 0.47.
        // Angles run clockwise from the right, so 200 to 250 is the upper left.
        Arc(0.5f, 0.5f, 0.405f, 0.43f, 200f, 250f, shine);
    }

    private void Bill(Color body, Color ink, Color paper)
    {
        RoundBox(0.02f, 0.2f, 0.98f, 0.8f, 0.07f, ink);
        RoundBox(0.06f, 0.24f, 0.94f, 0.76f, 0.05f, body);
        RoundBox(0.12f, 0.3f, 0.88f, 0.7f, 0.04f, ink);
        RoundBox(0.14f, 0.32f, 0.86f, 0.68f, 0.03f, body);
        Disc(0.5f, 0.5f, 0.15f, paper);
        Glyph(0.5f, 0.5f, 0.26f, ink);
        Disc(0.22f, 0.5f, 0.04f, ink);
        Disc(0.78f, 0.5f, 0.04f, ink);
    }

    private void Arrow(Color color)
    {
        RoundBox(0.35f, 0.42f, 0.65f, 0.95f, 0.06f, color);
        Polygon(color, new(0.5f, 0.03f), new(0.95f, 0.5f), new(0.05f, 0.5f));
    }

    /// <summary>A hand pointing up: a raised finger over a fist, outlined so it reads over anything.</summary>
    private void Hand(Color skin, Color outline)
    {
        // The whole grown shape goes down before the skin, so the outline shows only round the
        // hand and not where its parts join.
        HandShape(outline, 0.05f);
        HandShape(skin, 0f);

        // The folded fingers' creases.
        Stroke(new(0.56f, 0.52f), new(0.56f, 0.6f), 0.025f, outline);
        Stroke(new(0.68f, 0.52f), new(0.68f, 0.6f), 0.025f, outline);
    }

    private void HandShape(Color color, float grow)
    {
        // The finger's lower end does not grow, since at 0.62 it is already buried in the fist.
        RoundBox(0.3f - grow, 0.04f - grow, 0.48f + grow, 0.62f, 0.09f + grow, color);
        RoundBox(0.26f - grow, 0.44f - grow, 0.82f + grow, 0.93f + grow, 0.14f + grow, color);
        Disc(0.56f, 0.5f, 0.07f + grow, color);
        Disc(0.68f, 0.5f, 0.07f + grow, color);
        Disc(0.77f, 0.55f, 0.06f + grow, color);
        // A stroke's width counts both sides, hence twice the growth: 0.14 becomes 0.24 for the
        // outline, 0.05 more on each side.
        Stroke(new(0.3f, 0.74f), new(0.13f, 0.56f), 0.14f + (2f * grow), color);
    }

    private void Lock(Color body, Color metal)
    {
        // Drawn before the body, which starts at 0.44 and so covers the shackle's ends at 0.45.
        Arc(0.5f, 0.45f, 0.17f, 0.27f, 180f, 360f, metal);
        RoundBox(0.15f, 0.44f, 0.85f, 0.95f, 0.1f, body);
        Disc(0.5f, 0.64f, 0.075f, metal);
        Polygon(metal, new(0.46f, 0.66f), new(0.54f, 0.66f), new(0.57f, 0.83f), new(0.43f, 0.83f));
    }

    private void Shirt(Color cloth, Color collar)
    {
        Polygon(cloth, new(0.3f, 0.14f), new(0.04f, 0.34f), new(0.15f, 0.54f), new(0.3f, 0.44f));
        Polygon(cloth, new(0.7f, 0.14f), new(0.96f, 0.34f), new(0.85f, 0.54f), new(0.7f, 0.44f));
        Polygon(cloth, new(0.3f, 0.12f), new(0.7f, 0.12f), new(0.74f, 0.3f), new(0.26f, 0.3f));
        RoundBox(0.26f, 0.2f, 0.74f, 0.94f, 0.05f, cloth);
        HalfEllipse(0.5f, 0.11f, 0.11f, -0.1f, collar);
    }

    private void Trousers(Color cloth, Color seam)
    {
        // The legs overlap at the waist and part at about 0.48 down, where their inner edges
        // cross; the seam stops above that, at 0.38.
        Polygon(cloth, new(0.22f, 0.16f), new(0.52f, 0.16f), new(0.47f, 0.95f), new(0.18f, 0.95f));
        Polygon(cloth, new(0.48f, 0.16f), new(0.78f, 0.16f), new(0.82f, 0.95f), new(0.53f, 0.95f));
        RoundBox(0.21f, 0.05f, 0.79f, 0.19f, 0.03f, seam);
        Stroke(new(0.5f, 0.2f), new(0.5f, 0.38f), 0.025f, seam);
    }

    private void Washer(Color body, Color dark, Color light)
    {
        RoundBox(0.1f, 0.03f, 0.9f, 0.97f, 0.1f, body);
        RoundBox(0.16f, 0.09f, 0.84f, 0.25f, 0.04f, light);
        Disc(0.26f, 0.17f, 0.045f, dark);
        Disc(0.39f, 0.17f, 0.045f, dark);
        RoundBox(0.58f, 0.135f, 0.78f, 0.205f, 0.02f, dark);
        Disc(0.5f, 0.61f, 0.3f, dark);
        Disc(0.5f, 0.61f, 0.225f, light);
        // As wide as the glass at its middle but only 0.13 deep against 0.225, so this lower fill
        // touches both sides and stays inside the disc.
        HalfEllipse(0.5f, 0.61f, 0.225f, -0.13f, Lighten(light, 0.25f));
        Disc(0.43f, 0.55f, 0.03f, body);
        Disc(0.56f, 0.68f, 0.025f, body);
    }

    private void Bag(Color body, Color handle, Color band)
    {
        Arc(0.5f, 0.36f, 0.14f, 0.21f, 180f, 360f, handle);
        RoundBox(0.13f, 0.34f, 0.87f, 0.96f, 0.13f, body);
        RoundBox(0.13f, 0.34f, 0.87f, 0.46f, 0.06f, band);
    }

    private void Star(Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = (-90f + (36f * i)) * (MathF.PI / 180f);
            var radius = i % 2 == 0 ? 0.49f : 0.21f;
            // Outer and inner corners alternate from the top, 36 degrees apart. The centre sits at
            // 0.55 because the lower tips reach less far than the top one: the star spans 0.06 to
            // about 0.95, nearly even in the square.
            points[i] = new Vector2(0.5f + (radius * MathF.Cos(angle)), 0.55f + (radius * MathF.Sin(angle)));
        }

        Polygon(color, points);
    }

    /// <summary>A point of the unit square on the screen.</summary>
    private Vector2 Map(Vector2 unit) => Place(unit * size);

    /// <summary>A point of the unit square already scaled to the icon's size (outlines are built at that size, so curves get the points they need).</summary>
    private Vector2 Place(Vector2 scaled)
    {
        var local = scaled - new Vector2(size / 2f);
        return origin + new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
    }

    /// <summary>
    /// Overwrites the outline's points with their screen positions, so it must run once per
    /// outline, on points that are scaled but not yet turned.
    /// </summary>
    private void FillPlaced(List<Vector2> outline, Color color)
    {
        for (var i = 0; i < outline.Count; i++)
        {
            outline[i] = Place(outline[i]);
        }

        painter.Fill(outline, color);
    }

    private void Disc(float x, float y, float r, Color color)
    {
        ShapeOutline.Ellipse(painter.Outline, new UiRectangle((x - r) * size, (y - r) * size, 2f * r * size, 2f * r * size));
        FillPlaced(painter.Outline, color);
    }

    /// <summary>Half an ellipse about (<paramref name="x"/>, <paramref name="y"/>): the upper half for a positive <paramref name="ry"/>, the lower for a negative one.</summary>
    private void HalfEllipse(float x, float y, float rx, float ry, Color color)
    {
        var outline = painter.Outline;
        outline.Clear();
        // Half the segments a full ellipse of the larger radius would get, but at least 8, so that
        // small icons still look round.
        var segments = Math.Max(8, ShapeOutline.Segments(MathF.Max(rx, MathF.Abs(ry)) * size) / 2);
        var upper = ry > 0f;
        ShapeOutline.AddArc(outline, new Vector2(x, y) * size, rx * size, MathF.Abs(ry) * size, upper ? 180f : 0f, upper ? 360f : 180f, segments);
        FillPlaced(outline, color);
    }

    private void Ring(float x, float y, float inner, float outer, Color color) => Arc(x, y, inner, outer, 0f, 360f, color);

    /// <summary>
    /// The painter builds the ring itself, so only the centre goes through Map and the turn is
    /// taken off the angles, which grow clockwise while the turn is anticlockwise.
    /// </summary>
    private void Arc(float x, float y, float inner, float outer, float start, float end, Color color) =>
        painter.FillRing(Map(new Vector2(x, y)), inner * size, outer * size, start - degrees, end - degrees, color);

    /// <summary>
    /// Takes edges, not a width and height: 0.1, 0.37, 0.9, 0.63 at size 100 becomes a box at (10,
    /// 37), 80 wide and 26 high.
    /// </summary>
    private void RoundBox(float x0, float y0, float x1, float y1, float radius, Color color)
    {
        ShapeOutline.RoundedRectangle(painter.Outline, new UiRectangle(x0 * size, y0 * size, (x1 - x0) * size, (y1 - y0) * size), radius * size);
        FillPlaced(painter.Outline, color);
    }

    private void Stroke(Vector2 from, Vector2 to, float width, Color color) => painter.Line(Map(from), Map(to), width * size, color);

    private void Polygon(Color color, params ReadOnlySpan<Vector2> unitPoints)
    {
        var outline = painter.Outline;
        // The painter's outline list is reused by the shapes here, so the previous one's points
        // have to go first.
        outline.Clear();
        foreach (var p in unitPoints)
        {
            outline.Add(Map(p));
        }

        // Goes straight to Fill because Map has placed the points already; FillPlaced would scale
        // nothing but turn and shift them a second time.
        painter.Fill(outline, color);
    }

    /// <summary>The money sign in the HUD font, for coins and notes.</summary>
    private void Glyph(float x, float y, float height, Color color)
    {
        var pixels = height * size;
        fixed (byte* text = Dollar)
        {
            var measured = Raylib.MeasureTextEx(font.Font, (sbyte*)text, pixels, 0f);
            // The pivot is the point of the text that lands on (x, y) and that it turns about:
            // half the measured width, and the middle of a digit instead of the line box, so the
            // sign looks centred on the coin.
            var pivot = new Vector2(measured.X / 2f, font.VisualMiddle * pixels);
            Raylib.DrawTextPro(font.Font, (sbyte*)text, Map(new Vector2(x, y)), pivot, -degrees, pixels, 0f, color);
        }
    }
}
