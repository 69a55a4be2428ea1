using System.Numerics;
using Sudsville.Engine.Scene;

namespace Sudsville.Game.Tests.Laundry;

/// <summary>Notes where its object was when it was destroyed: for a garment flown into the bag, where it landed.</summary>
internal sealed class LandingProbe : Component
{
    public Vector3? LandedAt { get; private set; }

    protected override void OnDestroy() => LandedAt = Transform.Position;
}
