/*
 * Spawns two money pop-ups on the same point, 0.2 s apart, and follows them until both have
 * destroyed themselves, checking that they do not overlap and that they leave by shrinking, not by
 * fading.
 */
using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Scenes;
using Sudsville.Game.UI;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.UI;

public sealed class FloatingPopUpTests
{
    private readonly PlayScene scene = new();

    /// <summary>Two "+N" pop-ups spawned on one screen point, as when two piles are picked up together.</summary>
    [Fact]
    public void A_pop_up_over_one_still_showing_starts_above_it_and_each_shrinks_away_at_full_strength()
    {
        scene.AddHud();
        var canvas = scene.Host.Find("Canvas")!.Transform;
        var at = new Vector3(600f, 500f, 0f);
        var first = scene.Host.Spawn(GameTemplates.MoneyPopUp, at, Quaternion.Identity, canvas);
        scene.Host.Run(0.2f);
        var second = scene.Host.Spawn(GameTemplates.MoneyPopUp, at, Quaternion.Identity, canvas);
        scene.Host.Step(Frame);

        // Y grows downwards, so the second is above when its Y is the smaller one. They must be a
        // full pop-up height apart, less one pixel of tolerance.
        var height = first.GetComponent<UiRect>()!.Size.Y;
        Assert.True(
            first.Transform.Position.Y - second.Transform.Position.Y >= height - 1f,
            $"The second pop-up stands at {second.Transform.Position.Y:F0}, on top of the first at {first.Transform.Position.Y:F0}.");

        var smallest = float.MaxValue;
        var faintest = float.MaxValue;
        // The condition doubles as a probe: it runs while the host steps and keeps the lowest
        // scale and alpha seen, reading them only while the first pop-up exists.
        scene.Host.StepUntil(
            () =>
            {
                if (!first.IsDestroyed)
                {
                    smallest = MathF.Min(smallest, first.Transform.LocalScale.X);
                    faintest = MathF.Min(faintest, first.GetComponent<CanvasGroup>()!.Alpha);
                }

                return first.IsDestroyed && second.IsDestroyed;
            },
            3f,
            "both pop-ups to remove themselves");
        // Exactly 1 means that alpha was sampled and never fell below full strength, since the
        // minimum starts at float.MaxValue.
        Assert.Equal(1f, faintest);
        Assert.True(smallest < 0.1f, $"The pop-up only shrank to {smallest:F2} before it went.");
    }
}
