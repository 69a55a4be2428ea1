using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;

namespace Sudsville.Game.Looks;

/// <summary>A swirl that grows out of nothing, shrinks back and removes itself.</summary>
public sealed class Vortex : Component
{
    public float durationIn = 1.2f;

    public float durationOut = 1.2f;

    protected override void OnStart()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(3.2f, durationIn).OnComplete(() =>
            Transform.ScaleTo(0f, durationOut).OnComplete(() => Destroy(SceneObject)));
    }
}
