namespace Sudsville.Engine.Physics;

/// <summary>A set of the 32 object layers, one bit each; queries and the character controller filter by it.</summary>
public readonly record struct LayerMask(int Value)
{
    public const int LayerCount = 32;

    public static LayerMask Everything => new(-1);

    public static LayerMask Nothing => default;

    /// <summary>The mask of the given layers, each 0..31.</summary>
    public static LayerMask Of(params int[] layers)
    {
        var value = 0;
        foreach (var layer in layers)
        {
            if ((uint)layer >= LayerCount)
            {
                throw new ArgumentOutOfRangeException(nameof(layers), layer, "A layer is a number from 0 to 31.");
            }

            value |= 1 << layer;
        }

        return new LayerMask(value);
    }

    /// <summary>An object on a layer outside 0..31 belongs to no mask, not even <see cref="Everything"/>.</summary>
    public bool Contains(int layer) => (uint)layer < LayerCount && (Value & (1 << layer)) != 0;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);
}
