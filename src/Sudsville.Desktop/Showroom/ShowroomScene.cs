/*
 * Builds a fixed demonstration scene in code: Build adds a thumb that drives the pointer, the
 * camera, light and room, then one object tree from each helper for the shapes, garments, colour
 * stacks, washer, extras and screen UI. The helpers only return their trees, and Build adds them
 * and sets their order. Positions inside a tree are relative to its parent, so a whole group moves
 * with its root. Motion comes from the components attached here, such as Spin, Bounce and the
 * sweeps, so nothing in this class runs once the scene is built.
 */
using System.Numerics;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Looks;
using Sudsville.Game.Scenes;

namespace Sudsville.Desktop.Showroom;

/// <summary>
/// Everything the renderer can draw, on one screen: each primitive shape, all twenty garment prints, the garment
/// colours, a washer whose drum fills and empties, blob shadows (one under a bouncing ball), a see-through box,
/// looping bubbles, and one of each UI element. F2 opens it from the game; the window tests photograph it.
/// </summary>
internal static class ShowroomScene
{
    public const int Index = 90;
    public const string Name = "Showroom";

    /// <summary>
    /// Camera and target share the same x, so the view has no sideways turn: it looks along +Z and
    /// down, falling 8.9 over a run of 11.5, about 38 degrees. A smaller z is therefore nearer the
    /// viewer, which is why fronts of things face -Z throughout.
    /// </summary>
    private static readonly Vector3 cameraPosition = new(-1.1f, 9.2f, -9.4f);
    private static readonly Vector3 cameraTarget = new(-1.1f, 0.3f, 2.1f);

    /// <summary>
    /// Serves as the camera's background and as the panes of the wall windows, so changing it
    /// alters both.
    /// </summary>
    private static readonly Color sky = Color.FromHex("#A9D8F2");
    private static readonly Color floor = Color.FromHex("#D6F5E8");
    private static readonly Color floorTile = Color.FromHex("#C7EEDD");
    private static readonly Color rug = Color.FromHex("#FBE3C8");
    private static readonly Color table = Color.FromHex("#FFF6EA");
    private static readonly Color pedestal = Color.FromHex("#FFFFFF");
    private static readonly Color washerBody = Color.FromHex("#F7FAFF");
    private static readonly Color washerTrim = Color.FromHex("#B8C7DA");
    private static readonly Color drumGlass = Color.FromHex("#55658A");
    private static readonly Color wall = Color.FromHex("#F8ECFB");
    private static readonly Color skirting = Color.FromHex("#D9C2E6");
    /// <summary>
    /// The dark colour of label outlines, of the button's text and of the customer's eyes; white
    /// text relies on it to stand out from bright surfaces.
    /// </summary>
    private static readonly Color ink = Color.FromHex("#3B2F5C");
    private static readonly Color panel = Color.FromHex("#FFFFFF").WithAlpha(0.9f);
    private static readonly Color accent = Color.FromHex("#FF8FB1");
    private static readonly Color gold = Color.FromHex("#FFD35C");
    private static readonly Color mint = Color.FromHex("#4CCB8F");
    private static readonly Color sky2 = Color.FromHex("#5AAEF0");

    /// <summary>
    /// The order here sets each shape's place in the row and its turning speed. ShapeRow works from
    /// the length, so a new entry widens the row and keeps it centred, but an unusual shape may
    /// need its own scale and lift there.
    /// </summary>
    private static readonly (PrimitiveShape Shape, Color Color)[] shapes =
    [
        (PrimitiveShape.Box, Color.FromHex("#FF8F8A")),
        (PrimitiveShape.RoundedBox, Color.FromHex("#FFB870")),
        (PrimitiveShape.Cylinder, Color.FromHex("#FFE07A")),
        (PrimitiveShape.Sphere, Color.FromHex("#9FE08A")),
        (PrimitiveShape.Capsule, Color.FromHex("#7ED8C8")),
        (PrimitiveShape.Cone, Color.FromHex("#8CC4F5")),
        (PrimitiveShape.Ring, Color.FromHex("#B49CF2")),
        (PrimitiveShape.Plane, Color.FromHex("#F5A3D8")),
    ];

    /// <summary>
    /// Lays the scene out in depth, from the viewer to the back: extras at z -1.6, table and washer
    /// at 1.4, the shape row at 5.6 and the wall at 8.2. A group moved along z has to stay clear of
    /// its neighbours in this order.
    /// </summary>
    public static void Build(SceneBuilder scene)
    {
        // The thumb first: it must write the pointer before the canvas routes it.
        scene.Add(new SceneObject("Thumb") { Components = { new ShowroomFinger() } });
        // The floor box is 0.2 thick and centred at -0.1, which puts its top at y 0, the level
        // everything else stands on. Tiles lie at 0.002 and the rug at 0.005, because flat
        // surfaces at the same height would flicker against each other.
        scene.Add(
            new SceneObject("Main Camera")
            {
                LocalPosition = cameraPosition,
                LocalEuler = Rotations.ToEuler(Rotations.LookRotation(cameraTarget - cameraPosition)),
                Components = { new Camera { FieldOfView = 44f, Background = sky } },
            },
            new SceneObject("Sun") { LocalEuler = new(52f, 30f, 0f), Components = { new DirectionalLight() } },
            Part("Floor", PrimitiveShape.Box, floor, new(0f, -0.1f, 2f), new(40f, 0.2f, 26f)),
            Tiles(),
            Part("Rug", PrimitiveShape.Plane, rug, new(0f, 0.005f, 1.4f), new(10.4f, 1f, 4f)),
            Part("Back wall", PrimitiveShape.Box, wall, new(0f, 2.5f, 8.2f), new(40f, 5f, 0.3f)),
            Part("Skirting", PrimitiveShape.Box, skirting, new(0f, 0.2f, 8f), new(40f, 0.4f, 0.2f)),
            Window(new(-4.5f, 3.3f, 8f)),
            Window(new(0f, 3.3f, 8f)),
            Window(new(4.5f, 3.3f, 8f)));

        scene.Add(ShapeRow());
        scene.Add(GarmentTable());
        scene.Add(ColourStacks());
        scene.Add(Washer(new(6.3f, 0f, 1.4f)));
        scene.Add(Extras());
        scene.Add(Hud());
    }

    /// <summary>Every other floor tile a shade darker: a tiled shop floor, and a few hundred more shapes for the batch.</summary>
    private static SceneObject Tiles()
    {
        // The step between tile centres and the width of a tile are the same number, so tiles meet
        // at their corners without gap or overlap.
        const float size = 2f;
        var tiles = new SceneObject("Tiles");
        // The ranges give 19 by 10 cells, with centres from -18 to 18 in x and from -11 to 7 in z,
        // which ends the pattern at z 8, just short of the wall's front face.
        for (var x = -9; x <= 9; x++)
        {
            for (var z = -6; z <= 3; z++)
            {
                // The lowest bit of the sum tells odd from even for negative numbers too: (-9, -6)
                // gives -15, which is odd and skipped, and (-9, -5) gives -14, which is laid. That
                // leaves 95 of the 190 cells with a tile, and the plain floor shows through the
                // rest.
                if (((x + z) & 1) == 0)
                {
                    tiles.Children.Add(Part($"Tile {x} {z}", PrimitiveShape.Plane, floorTile, new(x * size, 0.002f, (z * size) + 1f), new(size, 1f, size)));
                }
            }
        }

        return tiles;
    }

    /// <summary>A window in the back wall: a white frame, blue sky and a cross bar.</summary>
    private static SceneObject Window(Vector3 position) =>
        new("Window")
        {
            LocalPosition = position,
            Children =
            {
                Part("Frame", PrimitiveShape.RoundedBox, pedestal, Vector3.Zero, new(2.6f, 1.8f, 0.16f)),
                Part("Sky", PrimitiveShape.Box, sky, new(0f, 0f, -0.04f), new(2.3f, 1.5f, 0.12f)),
                Part("Bar", PrimitiveShape.Box, pedestal, new(0f, 0f, -0.1f), new(0.08f, 1.5f, 0.06f)),
                Part("Sill", PrimitiveShape.RoundedBox, skirting, new(0f, -0.95f, -0.12f), new(2.8f, 0.12f, 0.34f)),
            },
        };

    /// <summary>
    /// Makes one coloured primitive. The position is that of its centre, relative to the parent it
    /// is added to, and the scale acts as its size, so a part 0.4 high that stands on the floor
    /// needs y 0.2. Parents built from parts are left unscaled, so these sizes hold as written.
    /// </summary>
    private static SceneObject Part(string name, PrimitiveShape shape, Color color, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        new(name)
        {
            LocalPosition = position,
            LocalScale = scale,
            LocalEuler = euler,
            Components = { new MeshRenderer { Shape = shape, Color = color } },
        };

    /// <summary>Each primitive on a pedestal at the back, turning, with its name over it.</summary>
    private static SceneObject ShapeRow()
    {
        var row = new SceneObject("Shapes") { LocalPosition = new(0f, 0f, 5.6f) };
        for (var i = 0; i < shapes.Length; i++)
        {
            var (shape, color) = shapes[i];
            // Centres the row on its parent. The division is by a float on purpose: with eight
            // shapes the middle is 3.5, so x runs from -6.3 to 6.3 in steps of 1.8, while
            // whole-number division would give 3 and push the row to one side.
            var x = (i - ((shapes.Length - 1) / 2f)) * 1.8f;
            // Most shapes fit an even 1.2 cube. The capsule needs extra height to show its
            // straight middle, the ring has to be flat to read as a ring, and a plane's height is
            // left at 1.
            var scale = shape switch
            {
                PrimitiveShape.Capsule => new Vector3(0.8f, 1.5f, 0.8f),
                PrimitiveShape.Ring => new Vector3(1.3f, 0.3f, 1.3f),
                PrimitiveShape.Plane => new Vector3(1.3f, 1f, 1.3f),
                _ => new Vector3(1.2f),
            };
            // Raises the model by half its height so that it rests on the stand, whose top is at
            // 0.4: the capsule, 1.5 high, gets its centre at 1.15. A plane has no thickness to
            // halve, so it gets a sliver of 0.02 to keep it off the stand's top.
            var lift = shape == PrimitiveShape.Plane ? 0.02f : scale.Y / 2f;
            // The spin sits on the model and not on the stand, so the pedestal, its shadow and the
            // label keep still. Speeds grow by 4 degrees a second along the row, from 20 to 48, so
            // the shapes drift out of step. The ring is tilted to show its hole to the camera.
            var model = new SceneObject(shape.ToString())
            {
                LocalPosition = new(0f, 0.4f + lift, 0f),
                LocalScale = scale,
                LocalEuler = shape == PrimitiveShape.Ring ? new(-25f, 0f, 0f) : Vector3.Zero,
                Components = { new MeshRenderer { Shape = shape, Color = color }, new Spin { DegreesPerSecond = 20f + (4f * i) } },
            };
            var stand = new SceneObject($"Pedestal {shape}")
            {
                LocalPosition = new(x, 0f, 0f),
                Components = { new BlobShadow { Radius = 0.95f, Opacity = 0.3f } },
                Children = { Part("Stand", PrimitiveShape.Cylinder, pedestal, new(0f, 0.2f, 0f), new(1.4f, 0.4f, 1.4f)), model },
            };
            // Added after the stand is made, because the label anchors itself to the stand's
            // transform and cannot be part of the stand's own initialiser. Its height of 2.35
            // clears the tallest model, the capsule, which ends at 1.9.
            stand.Children.Add(WorldLabel(shape.ToString(), stand, new(0f, 2.35f, 0f), 28f));
            row.Children.Add(stand);
        }

        return row;
    }

    /// <summary>All twenty prints on folded garments, in colours spread over the palette.</summary>
    private static SceneObject GarmentTable()
    {
        // The table top spans y 0.6 to 0.9: the legs, 0.6 high, end at its underside and the
        // garments lie on its upper face. A change to its height or thickness has to be carried
        // over to the legs and the garments.
        var top = new SceneObject("Table")
        {
            LocalPosition = new(0f, 0f, 1.4f),
            Components = { new BlobShadow { Radius = 5.4f, Aspect = 0.36f, Opacity = 0.3f, FadeHeight = 10f } },
            Children =
            {
                Part("Top", PrimitiveShape.RoundedBox, table, new(0f, 0.75f, 0f), new(9.4f, 0.3f, 2.9f)),
                Part("Leg L", PrimitiveShape.Box, washerTrim, new(-4.2f, 0.3f, 0f), new(0.3f, 0.6f, 2.2f)),
                Part("Leg R", PrimitiveShape.Box, washerTrim, new(4.2f, 0.3f, 0f), new(0.3f, 0.6f, 2.2f)),
            },
        };
        for (var seed = 0; seed < GarmentLooks.Prints.Count; seed++)
        {
            // Ten garments to a row, so seed 13 is column 3 of the second row. There are places
            // for twenty: any row after the first uses the same z, so seed 20 would land on the
            // place of seed 10.
            var column = seed % 10;
            var rowIndex = seed / 10;
            // Columns run from -3.96 to 3.96, inside a top that is 9.4 wide. A garment is 0.08
            // thick and centred at 0.94, so its underside meets the table at 0.90. The yaw comes
            // from the seed and stays within -5 to 5 degrees (seed 1: 37 % 11 - 5 = -1), which
            // looks casual yet is the same on every run, so photographs of the scene can be
            // compared.
            top.Children.Add(new SceneObject($"Garment {seed}")
            {
                LocalPosition = new((column - 4.5f) * 0.88f, 0.94f, rowIndex == 0 ? 0.62f : -0.62f),
                LocalScale = new(0.74f, 0.08f, 0.62f),
                LocalEuler = new(0f, ((seed * 37) % 11) - 5f, 0f),
                Components =
                {
                    new MeshRenderer
                    {
                        // The Material initialiser has no "new", so it sets values on the material
                        // the renderer already holds. The colour seed steps by 0.382 and wraps
                        // below 1: seeds 0 to 3 give about 0.03, 0.41, 0.79 and 0.18, which keeps
                        // neighbours apart in colour. The tiling seed is the index itself, one for
                        // each print.
                        Shape = PrimitiveShape.RoundedBox,
                        Material = { [MaterialProperties.ColorSeed] = ((seed * 0.382f) + 0.03f) % 1f, [MaterialProperties.TilingSeed] = seed },
                    },
                },
            });
        }

        return top;
    }

    /// <summary>Two stacks of plain folded garments, one of each palette colour.</summary>
    private static SceneObject ColourStacks()
    {
        var stacks = new SceneObject("Colours") { LocalPosition = new(-6.2f, 0f, 1.2f) };
        for (var stack = 0; stack < 2; stack++)
        {
            // The two piles turn opposite ways, -6 and 6 degrees, and the second stands 1.1 aside
            // and 0.5 nearer the viewer.
            var pile = new SceneObject($"Stack {stack}")
            {
                LocalPosition = new(stack * 1.1f, 0f, stack * -0.5f),
                LocalEuler = new(0f, stack * 12f - 6f, 0f),
                Components = { new BlobShadow { Radius = 0.65f, Opacity = 0.3f } },
            };
            // Each pile takes half of the palette. The halving is in whole numbers, so the palette
            // needs an even count for each colour to appear: with 7, half is 3 and index 6 falls
            // in neither pile.
            var half = GarmentLooks.Palette.Count / 2;
            for (var i = 0; i < half; i++)
            {
                // Carries the numbering on from the first pile to the second: with a half of 5,
                // the second pile holds 5 to 9.
                var index = (stack * half) + i;
                // Garments are 0.13 thick and set 0.14 apart, which leaves a thin gap between
                // them, and the lowest one starts just above the floor. Small shifts and turns
                // derived from i make the pile look hand-folded but identical each time. The
                // colour seed aims at the middle of a colour's share of 0..1, so rounding cannot
                // tip it into the next one: index 3 of 10 gives 0.35.
                pile.Children.Add(new SceneObject($"Folded {index}")
                {
                    LocalPosition = new(0.03f * ((i % 3) - 1), 0.07f + (i * 0.14f), 0f),
                    LocalScale = new(0.8f, 0.13f, 0.62f),
                    LocalEuler = new(0f, ((i * 23) % 9) - 4f, 0f),
                    Components =
                    {
                        new MeshRenderer { Shape = PrimitiveShape.RoundedBox, Material = { [MaterialProperties.ColorSeed] = (index + 0.5f) / GarmentLooks.Palette.Count } },
                    },
                });
            }

            stacks.Children.Add(pile);
        }

        return stacks;
    }

    /// <summary>A front-loading washer: its drum window fills and empties, bubbles rise from its lid.</summary>
    private static SceneObject Washer(Vector3 position)
    {
        // Tips a cylinder or ring a quarter turn so that its axis lies along Z and its flat side
        // faces the front. The y scale of such a part is then its depth, not its height.
        var facing = new Vector3(-90f, 0f, 0f);
        // The body's front face is at z -0.8, and the parts on it are layered by hundredths: the
        // drum window reaches -0.82 and the door ring -0.85, so the ring frames the glass. Move
        // them together if the body's depth changes. PropertySweep keeps its default property and
        // range, so the drum's fill goes from 0 to 1 and back in 10 seconds; it has to share an
        // object with the renderer it drives.
        var washer = new SceneObject("Washer")
        {
            LocalPosition = position,
            LocalEuler = new(0f, -18f, 0f),
            Components = { new BlobShadow { Radius = 1.5f, Opacity = 0.32f } },
            Children =
            {
                Part("Body", PrimitiveShape.RoundedBox, washerBody, new(0f, 1f, 0f), new(1.8f, 2f, 1.6f)),
                Part("Panel", PrimitiveShape.Box, washerTrim, new(0f, 1.82f, -0.78f), new(1.5f, 0.22f, 0.08f)),
                Part("Knob", PrimitiveShape.Cylinder, accent, new(0.5f, 1.82f, -0.84f), new(0.16f, 0.06f, 0.16f), facing),
                Part("Lamp", PrimitiveShape.Sphere, mint, new(-0.5f, 1.82f, -0.83f), new(0.1f)),
                Part("Door", PrimitiveShape.Ring, washerTrim, new(0f, 0.85f, -0.81f), new(1.3f, 0.08f, 1.3f), facing),
                new SceneObject("Drum")
                {
                    LocalPosition = new(0f, 0.85f, -0.8f),
                    LocalScale = new(0.96f, 0.04f, 0.96f),
                    LocalEuler = facing,
                    Components =
                    {
                        new MeshRenderer { Shape = PrimitiveShape.Cylinder, Material = { Color = drumGlass, FillColor = Color.FromHex("#8FD3F4") } },
                        new PropertySweep { Period = 10f },
                    },
                },
                new SceneObject("Bubbles")
                {
                    LocalPosition = new(0f, 2.05f, 0f),
                    Components =
                    {
                        new ParticleEffect
                        {
                            // At 14 bubbles a second living 2.6 seconds at most, about 37 are
                            // alive at once, under the limit of 64. Raise the limit along with the
                            // rate or the lifetime. The end tint has no alpha, so bubbles fade out
                            // as they grow.
                            Loop = true,
                            RateOverTime = 14f,
                            Lifetime = new ParticleEffectRange(1.6f, 2.6f),
                            StartSpeed = new ParticleEffectRange(0.4f, 0.9f),
                            ConeAngle = 35f,
                            EmitRadius = 0.5f,
                            StartSize = new ParticleEffectRange(0.12f, 0.3f),
                            StartColor = Color.FromHex("#FFFFFF").WithAlpha(0.9f),
                            StartColorVariant = Color.FromHex("#BDE6FF").WithAlpha(0.9f),
                            EndSizeScale = 1.6f,
                            EndTint = Color.White.WithAlpha(0f),
                            MaxParticles = 64,
                        },
                    },
                },
            },
        };
        // The label needs the finished washer to anchor to, so it is added last; at 2.7 it floats
        // above the lid, which is at 2.
        washer.Children.Add(WorldLabel("Washer 1", washer, new(0f, 2.7f, 0f), 40f));
        return washer;
    }

    /// <summary>A composite character, a bouncing ball and a see-through box, in front of the table.</summary>
    private static SceneObject Extras() =>
        new("Extras")
        {
            LocalPosition = new(0f, 0f, -1.6f),
            Children =
            {
                new SceneObject("Customer")
                {
                    // Stacked by height: the body ends at 1.4, where the head begins, and the cap
                    // overlaps the head's top. The eyes' centres lie about 0.28 from the head's
                    // centre, which is its radius, so each is half sunk in; a larger head would
                    // swallow them.
                    LocalPosition = new(-3.2f, 0f, 0f),
                    LocalEuler = new(0f, 20f, 0f),
                    Components = { new BlobShadow { Radius = 0.55f, Opacity = 0.35f } },
                    Children =
                    {
                        Part("Body", PrimitiveShape.Capsule, Color.FromHex("#8CC4F5"), new(0f, 0.75f, 0f), new(0.7f, 1.3f, 0.55f)),
                        Part("Head", PrimitiveShape.Sphere, Color.FromHex("#FFD7B5"), new(0f, 1.68f, 0f), new(0.56f)),
                        Part("Cap", PrimitiveShape.Cylinder, accent, new(0f, 1.93f, 0f), new(0.5f, 0.14f, 0.5f)),
                        Part("Brim", PrimitiveShape.Box, accent, new(0f, 1.88f, -0.28f), new(0.4f, 0.04f, 0.3f)),
                        Part("Eye L", PrimitiveShape.Sphere, ink, new(-0.1f, 1.72f, -0.26f), new(0.07f)),
                        Part("Eye R", PrimitiveShape.Sphere, ink, new(0.1f, 1.72f, -0.26f), new(0.07f)),
                    },
                },
                new SceneObject("Ball")
                {
                    LocalPosition = new(-1.3f, 0.35f, 0f),
                    LocalScale = new(0.7f),
                    Components =
                    {
                        new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = gold },
                        new BlobShadow { Radius = 0.45f, Opacity = 0.4f, FadeHeight = 3f },
                        new Bounce { Height = 1.4f, Period = 1.1f },
                    },
                },
                new SceneObject("Ghost")
                {
                    LocalPosition = new(1.3f, 0.6f, 0f),
                    LocalScale = new(1.2f),
                    Components =
                    {
                        new MeshRenderer { Shape = PrimitiveShape.RoundedBox, Color = sky2.WithAlpha(0.45f) },
                        new Spin { DegreesPerSecond = -25f },
                    },
                },
                new SceneObject("Sparkle")
                {
                    LocalPosition = new(3.3f, 0.2f, 0f),
                    Components =
                    {
                        new ParticleEffect
                        {
                            // One burst of 30 at the start of each 1.5 second round. A spark lives
                            // 1.4 seconds at most, so a burst has gone before the next one begins,
                            // and the limit of 96 is not reached.
                            Loop = true,
                            Duration = 1.5f,
                            Bursts = { new ParticleEffectBurst(0f, 30) },
                            Lifetime = new ParticleEffectRange(0.9f, 1.4f),
                            StartSpeed = new ParticleEffectRange(2.5f, 4f),
                            ConeAngle = 30f,
                            Gravity = new(0f, -6f, 0f),
                            StartSize = new ParticleEffectRange(0.18f, 0.32f),
                            StartColor = gold,
                            StartColorVariant = accent,
                            EndSizeScale = 0.4f,
                            MaxParticles = 96,
                        },
                    },
                },
            },
        };

    /// <summary>A world canvas pinned over <paramref name="over"/>, with an outlined label in it.</summary>
    private static SceneObject WorldLabel(string text, SceneObject over, Vector3 offset, float fontSize) =>
        new($"Label {text}")
        {
            Components =
            {
                new Canvas { ReferenceResolution = new(1920f, 1080f) },
                new WorldAnchor { Target = over.Transform, WorldOffset = offset },
                new UiRect { Size = new(260f, 60f) },
            },
            Children =
            {
                new SceneObject("Text")
                {
                    // Anchors from zero to one with no added size stretch the text over the whole
                    // 260 by 60 rectangle of the canvas object, so only that size needs changing
                    // for longer names.
                    Components =
                    {
                        new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero },
                        new Label { Text = text, FontSize = fontSize, Color = Color.White, OutlineWidth = 4f, OutlineColor = ink },
                    },
                },
            },
        };

    /// <summary>The screen UI: a panel of image shapes and fills, a button, a half-faded group, and the joystick.</summary>
    private static SceneObject Hud()
    {
        // Built ahead of the tree below because its children come from a loop; it takes its place
        // in the panel by being listed there.
        var shapesRow = new SceneObject("Image shapes") { Components = { Rect(new(24f, 88f), new(392f, 64f)) } };
        var sprites = new[] { Sprite.Rectangle, Sprite.RoundedRectangle(18f), Sprite.Circle, Sprite.Ring(12f), Sprite.ForIcon(IconNames.Coin) };
        // Paired with the sprites by index, so it needs a colour for each of them; a shorter list
        // would throw while the scene is built.
        var tints = new[] { accent, gold, mint, sky2, gold };
        for (var i = 0; i < sprites.Length; i++)
        {
            // Images 64 wide at steps of 78 leave gaps of 14, and five of them take 376 of the
            // row's 392.
            shapesRow.Children.Add(new SceneObject($"Image {i}")
            {
                Components = { Rect(new(i * 78f, 0f), new(64f, 64f)), new Image { Sprite = sprites[i], Color = tints[i] } },
            });
        }

        // The panel and the joystick are siblings, so the joystick is placed against the whole
        // screen and not against the panel. It is the control that the thumb, added first in
        // Build, presses and circles.
        return new SceneObject("Canvas")
        {
            Components = { new Canvas { ReferenceResolution = new(1920f, 1080f) } },
            Children =
            {
                new SceneObject("Panel")
                {
                    // The panel is 440 square with a margin of 24, which gives the full-width rows
                    // their 392. Lower down, the button's column ends at 206 + 210 = 416, on the
                    // same margin. The fade group's alpha covers its back and its text together,
                    // which neither has to know about.
                    Components = { Rect(new(24f, 24f), new(440f, 440f)), new Image { Sprite = Sprite.RoundedRectangle(28f), Color = panel } },
                    Children =
                    {
                        new SceneObject("Title")
                        {
                            Components =
                            {
                                Rect(new(24f, 14f), new(392f, 64f)),
                                new Label { Text = "Showroom", FontSize = 56f, Color = Color.White, Alignment = TextAlignment.Left, OutlineWidth = 6f, OutlineColor = ink },
                            },
                        },
                        shapesRow,
                        Fill("Horizontal fill", new(24f, 176f), new(392f, 32f), FillMethod.Horizontal, mint, 0f),
                        Fill("Vertical fill", new(24f, 226f), new(32f, 190f), FillMethod.Vertical, sky2, 0.3f),
                        Fill("Radial fill", new(76f, 226f), new(110f, 110f), FillMethod.Radial360, accent, 0.6f),
                        new SceneObject("Button")
                        {
                            Components =
                            {
                                Rect(new(206f, 232f), new(210f, 80f)),
                                new Image { Sprite = Sprite.RoundedRectangle(24f), Color = gold },
                                new Button(),
                            },
                            Children = { Text("Button", 40f, ink, 0f) },
                        },
                        new SceneObject("Half faded")
                        {
                            Components = { Rect(new(206f, 336f), new(210f, 76f)), new CanvasGroup { Alpha = 0.5f } },
                            Children =
                            {
                                new SceneObject("Back") { Components = { Rect(Vector2.Zero, new(210f, 76f)), new Image { Sprite = Sprite.RoundedRectangle(20f), Color = Color.FromHex("#9B7BEA") } } },
                                Text("Half alpha", 34f, Color.White, 3f),
                            },
                        },
                    },
                },
                new SceneObject("Joystick") { Components = { new Joystick() } },
            },
        };
    }

    /// <summary>
    /// Places a rectangle by its top-left corner, measured from the parent's top-left, with y
    /// growing downwards. Anchor and pivot both have to be zero for that; a centred pivot would
    /// shift the rectangle by half its size.
    /// </summary>
    private static UiRect Rect(Vector2 topLeft, Vector2 size) => new() { Anchor = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = topLeft, Size = size };

    /// <summary>
    /// A pale track with the moving fill stretched over it as a child. The phase is a share of the
    /// swing: at time zero, phases 0, 0.3 and 0.6 give fills of 0, about 0.65 and about 0.90.
    /// </summary>
    private static SceneObject Fill(string name, Vector2 topLeft, Vector2 size, FillMethod method, Color color, float phase) =>
        new(name)
        {
            Components = { Rect(topLeft, size), new Image { Sprite = Sprite.RoundedRectangle(10f), Color = Color.FromHex("#E4E9F2") } },
            Children =
            {
                new SceneObject("Fill")
                {
                    // FillSweep takes the image of its own object, so it moves the fill and leaves
                    // the track whole. It overwrites the amount of 0.6 at its first update. The
                    // radial fill uses a ring so that it reads as a dial.
                    Components =
                    {
                        new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero },
                        new Image { Sprite = method == FillMethod.Radial360 ? Sprite.Ring(20f) : Sprite.RoundedRectangle(10f), Color = color, FillMethod = method, FillAmount = 0.6f },
                        new FillSweep { Phase = phase },
                    },
                },
            },
        };

    /// <summary>
    /// A label that fills its parent, whatever the parent's size, so the parent must have a
    /// rectangle of its own. The text also names the object. An outline of 0 is for dark text on a
    /// light ground, as on the button.
    /// </summary>
    private static SceneObject Text(string text, float size, Color color, float outline) =>
        new(text)
        {
            Components =
            {
                new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero },
                new Label { Text = text, FontSize = size, Color = color, OutlineWidth = outline, OutlineColor = ink },
            },
        };
}
