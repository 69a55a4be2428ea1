using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sudsville.Engine.Navigation;

/// <summary>The hull corners of a <see cref="Footprint"/>, kept inside it so that shadows live in lists without allocating.</summary>
[InlineArray(Capacity)]
internal struct FootprintCorners
{
    /// <summary>A box seen from above has at most six corners; eight points have at most eight.</summary>
    public const int Capacity = 8;

    private Vector2 element;
}
