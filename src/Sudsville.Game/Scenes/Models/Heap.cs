using System.Numerics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Game.Scenes.Models;

/// <summary>
/// Heaps of laundry drawn as loose pieces. A heap shows its first pieces as it fills, so piece order is bottom first:
/// whatever share is shown always rests on the pieces below it. The heap object holds nothing but its pieces.
/// </summary>
public static class Heap
{
    private static readonly Vector3 PieceSize = new(0.26f, 0.1f, 0.22f);

    /// <summary>A narrow column, three pieces a layer, rising out of a sack's opening.</summary>
    public static SceneObject Column(string name, Vector3 position, int pieces)
    {
        var heap = Parts.Point(name, position);
        for (var i = 0; i < pieces; i++)
        {
            var layer = i / 3;
            var slot = i % 3;
            var x = (slot - 1) * 0.17f;
            var z = (slot == 1 ? 0.04f : -0.03f) * (layer % 2 == 0 ? 1f : -1f);
            var yaw = ((i * 37) % 40) - 20f;
            heap.Children.Add(Piece(i, new(x, layer * 0.1f, z), PieceSize, yaw));
        }

        return heap;
    }

    /// <summary>A low mound: a ring of pieces on the floor, a smaller ring on them, and one on top.</summary>
    public static SceneObject Mound(string name, Vector3 position, int pieces)
    {
        var heap = Parts.Point(name, position);
        var size = PieceSize * 2f;
        for (var i = 0; i < pieces; i++)
        {
            // Rings of 4, 3 and then 1 piece, turned against each other so the layers interlock.
            var (ring, index, ringCount) = i < 4 ? (0, i, 4) : i < 7 ? (1, i - 4, 3) : (2, i - 7, 1);
            var radius = ring switch { 0 => 0.42f, 1 => 0.24f, _ => 0f };
            var angle = (index / (float)ringCount * MathF.Tau) + (ring * 0.6f);
            var at = new Vector3(MathF.Cos(angle) * radius, 0.1f + (ring * 0.17f), MathF.Sin(angle) * radius);
            heap.Children.Add(Piece(i, at, size, (angle * 57.3f) + 20f));
        }

        return heap;
    }

    private static SceneObject Piece(int index, Vector3 position, Vector3 size, float yaw) =>
        Parts.Shape(
            $"Piece{index}",
            PrimitiveShape.RoundedBox,
            Palette.HeapPieces[index % Palette.HeapPieces.Count],
            position,
            size,
            new(((index % 3) - 1) * 6f, yaw, 0f));
}
