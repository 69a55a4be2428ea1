using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;

namespace Sudsville.Game.Looks;

/// <summary>
/// An arrow that points from its holder at a target, hidden when the target is near enough horizontally to be seen
/// (however far above or below it is), and, with an upper limit, when it is too far away to matter. It pops in with a
/// punch of its scale each time it turns on.
/// </summary>
public sealed class Indicator : Component
{
    public float distanceToHide;

    public float maxDistanceToHide;

    public bool haveMaxDistance;

    public SceneObject indicatorObj = null!;

    public SceneObject? target;

    protected override void OnUpdate()
    {
        if (target is null)
        {
            if (indicatorObj.ActiveSelf)
            {
                indicatorObj.SetActive(false);
            }

            return;
        }

        var from = Transform.Position;
        var to = target.Transform.Position;
        var d3 = Vector3.Distance(from, to);
        var dh = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
        var mayShow = !haveMaxDistance || d3 <= maxDistanceToHide;
        if (mayShow && dh > distanceToHide)
        {
            if (!indicatorObj.ActiveSelf)
            {
                indicatorObj.SetActive(true);
                indicatorObj.Transform.PunchScale(new Vector3(0.2f, 0.2f, 0.2f), 0.5f, 10, 1f);
            }

            indicatorObj.Transform.LookAt(to);
        }
        else if (indicatorObj.ActiveSelf)
        {
            indicatorObj.SetActive(false);
        }
    }
}
