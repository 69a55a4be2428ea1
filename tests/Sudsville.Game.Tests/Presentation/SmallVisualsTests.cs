/*
 * Steps small scenes and checks what four visual components do to the objects they drive: an
 * arrow's visibility and aim, followers chained up a stack, a bar's colour and a floor sign's
 * alphas. Each test adds its objects to the host, runs it so the components can act, then moves a
 * transform and runs it again to see the response. xUnit makes a new instance for each case, so
 * the host field is never shared between tests.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Looks;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Presentation;

/// <summary>The tutorial's arrow, the carried stack's sway, the colour bar and the floor sign's fader.</summary>
public sealed class SmallVisualsTests
{
    private readonly EngineHost host = GameHosts.Create();

    [Theory]
    [InlineData(1.5f, 10f, false, 0f, false)] // close across the floor, far above: hidden all the same
    [InlineData(2.5f, 0f, false, 0f, true)]
    [InlineData(2f, 0f, false, 0f, false)] // exactly at the distance: hidden
    [InlineData(8f, 0f, true, 6f, false)] // beyond the upper limit
    [InlineData(5f, 0f, true, 6f, true)]
    public void The_arrow_shows_only_between_its_distance_gates(float across, float above, bool haveMax, float max, bool shown)
    {
        var (arrow, arrowObj) = Arrow(haveMax, max);
        // The holder stands at the origin, so this position is also the offset. In the first row
        // the straight-line distance is about 10.1, well past the gate of 2; only the 1.5 across
        // the floor accounts for the arrow staying hidden.
        arrow.target = host.Add(new SceneObject("Target") { LocalPosition = new(across, above, 0f) });
        host.Step(Frame);

        Assert.Equal(shown, arrowObj.ActiveSelf);
        if (shown)
        {
            // Forward is local Z turned by the world rotation. The shown targets lie straight
            // along +X, so an X above 0.99 means the arrow is within about 8 degrees of its
            // target.
            var forward = Vector3.Transform(Vector3.UnitZ, arrowObj.Transform.Rotation);
            Assert.True(forward.X > 0.99f, $"the arrow points along {forward}");
        }
    }

    [Fact]
    public void The_arrow_punches_when_it_turns_on_not_while_it_stays_on_and_hides_without_a_target()
    {
        var (arrow, arrowObj) = Arrow(false, 0f);
        var target = host.Add(new SceneObject("Target") { LocalPosition = new(5f, 0f, 0f) });
        arrow.target = target;
        host.Step(Frame);
        // The arrow is built inactive, so this first step is the one that switches it on and
        // starts the punch.
        Assert.True(arrowObj.Transform.IsTweening());

        host.Run(0.6f);
        Assert.False(arrowObj.Transform.IsTweening());
        // The punch has to end at exactly the starting scale, or each showing would leave the
        // arrow a little resized.
        Assert.Equal(Vector3.One, arrowObj.Transform.LocalScale);

        // The new place is also 5 away, so the arrow stays on and only has to turn; a tween here
        // would mean that turning sets off the punch.
        target.Transform.Position = new(0f, 0f, 5f);
        host.Step(Frame);
        Assert.False(arrowObj.Transform.IsTweening());
        Assert.True(Vector3.Transform(Vector3.UnitZ, arrowObj.Transform.Rotation).Z > 0.99f);

        arrow.target = null;
        host.Step(Frame);
        Assert.False(arrowObj.ActiveSelf);
    }

    [Fact]
    public void A_stacked_item_trails_the_one_below_it_and_the_bottom_one_stays_put()
    {
        var stack = host.Add(new SceneObject("Stack"));
        var bottom = new SceneObject("Bottom") { Components = { new Wobblinger { followTime = 0.2f } } };
        var top = new SceneObject("Top") { LocalPosition = new(0f, 0.3f, 0f), Components = { new Wobblinger { followTime = 0.2f } } };
        stack.Children.Add(bottom);
        stack.Children.Add(top);
        // Gives each item time to look for its neighbour: the bottom one finds nothing below it
        // and keeps a null target, the top one finds the bottom.
        host.Run(0.1f);
        Assert.Equal(TweenUpdateMode.PhysicsStep, host.Tweens.DefaultUpdateMode);
        Assert.Null(bottom.GetComponent<Wobblinger>()!.target);
        Assert.Same(bottom, top.GetComponent<Wobblinger>()!.target);

        // The carrier steps a metre aside: the bottom item goes with it, the top one lags and then catches up.
        stack.Transform.Position = new(1f, 0f, 0f);
        host.Step(0.02f);
        Assert.Equal(1f, bottom.Transform.Position.X, 4);
        // One 0.02 s step is a tenth of the follow time of 0.2, so the top item must have started
        // (over 0.05) without having jumped along with its parent (under 0.8).
        Assert.True(top.Transform.Position.X is > 0.05f and < 0.8f, $"the top item stands at {top.Transform.Position.X}");
        Assert.Equal(0.3f, top.Transform.Position.Y, 4);

        host.Run(1f);
        Assert.Equal(1f, top.Transform.Position.X, 2);
    }

    [Fact]
    public void An_item_whose_lower_neighbour_leaves_the_stack_trails_the_one_now_below_it()
    {
        var stack = host.Add(new SceneObject("Stack"));
        var items = new SceneObject[3];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = new SceneObject("Item" + i) { LocalPosition = new(0f, 0.3f * i, 0f), Components = { new Wobblinger { followTime = 0.04f } } };
            stack.Children.Add(items[i]);
        }

        host.Run(0.1f);
        var table = host.Add(new SceneObject("Table") { LocalPosition = new(5f, 0f, 0f) });
        // The follower is switched off before the item changes parent, so what is tested is how
        // item 2 copes with a neighbour that has left the stack, dropping it for item 0.
        items[1].GetComponent<Wobblinger>()!.Enabled = false;
        items[1].Transform.SetParent(table.Transform);
        host.Run(0.5f);

        Assert.Same(items[0], items[2].GetComponent<Wobblinger>()!.target);
        Assert.Equal(0f, items[2].Transform.Position.X, 3);
    }

    /// <summary>
    /// Without the gradient the fill falls into three flat bands, and the rows pin the edges
    /// between 0.66 and 0.67 and between 0.33 and 0.34. With it, only the fills that land exactly
    /// on a named colour are checked: 0, 0.5 and 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.67f, "full")]
    [InlineData(false, 0.66f, "half")]
    [InlineData(false, 0.34f, "half")]
    [InlineData(false, 0.33f, "empty")]
    [InlineData(true, 0.5f, "half")]
    [InlineData(true, 1f, "full")]
    [InlineData(true, 0f, "empty")]
    public void The_bar_takes_its_colour_from_its_fill(bool isGradient, float fill, string colour)
    {
        var bar = new Image { FillAmount = fill };
        var gradient = new GradientFill { isGradient = isGradient };
        host.Add(new SceneObject("Bar") { Components = { bar, gradient } });
        host.Step(Frame);

        var expected = colour switch { "full" => gradient.full, "half" => gradient.half, _ => gradient.empty };
        Assert.Equal(expected, bar.Color);
    }

    [Fact]
    public void The_floor_sign_comes_up_for_the_player_alone_at_its_shown_alphas_and_goes_again()
    {
        var sprite = new Material();
        var spriteA = new Material();
        var group = new CanvasGroup();
        host.Add(new SceneObject("Sign")
        {
            Layer = Layers.Zones,
            Components =
            {
                new BoxCollider { IsTrigger = true, Size = new(2f, 2f, 2f) },
                new TriggerHider { spriteToHide = sprite, spriteToHideA = spriteA },
            },
            Children = { new SceneObject("Label") { Components = { group } } },
        }).GetComponent<TriggerHider>()!.canvasToHide = group;
        // Both walkers start 5 from the sign, whose trigger reaches 1 to each side, so the first
        // look at the alphas is with nobody on it.
        var customer = Walker("Customer", Tags.Untagged, new(5f, 0f, 0f));
        var player = Walker("Player", Tags.Player, new(-5f, 0f, 0f));
        host.Run(0.2f);
        Assert.Equal(0f, sprite.Alpha);
        Assert.Equal(0f, group.Alpha);

        // The customer stays on the sign for the rest of the test, so the last fade-out also shows
        // that an untagged body does not hold the sign up once the player has left.
        customer.Transform.Position = Vector3.Zero;
        host.Run(0.6f);
        Assert.Equal(0f, sprite.Alpha);

        player.Transform.Position = Vector3.Zero;
        host.Run(0.6f);
        Assert.Equal(0.65f, sprite.Alpha, 3);
        Assert.Equal(1f, spriteA.Alpha, 3);
        Assert.Equal(1f, group.Alpha, 3);

        player.Transform.Position = new(-5f, 0f, 0f);
        host.Run(0.6f);
        Assert.Equal(0f, sprite.Alpha, 3);
        Assert.Equal(0f, group.Alpha, 3);
    }

    private (Indicator arrow, SceneObject arrowObj) Arrow(bool haveMax, float max)
    {
        // The arrow starts hidden so that a test can see it being switched on. The Indicator sits
        // on the parent, which stays active while the arrow itself goes on and off.
        var arrowObj = new SceneObject("Arrow") { ActiveSelf = false };
        var arrow = new Indicator { distanceToHide = 2f, haveMaxDistance = haveMax, maxDistanceToHide = max, indicatorObj = arrowObj };
        host.Add(new SceneObject("Holder") { Components = { arrow }, Children = { arrowObj } });
        return (arrow, arrowObj);
    }

    /// <summary>
    /// The centre is at half the height, so the body stands on its object's position instead of
    /// sinking halfway through it.
    /// </summary>
    private SceneObject Walker(string name, string tag, Vector3 at) => host.Add(new SceneObject(name)
    {
        Tag = tag,
        LocalPosition = at,
        Components = { new CharacterController { Radius = 0.3f, Height = 1.6f, Center = new(0f, 0.8f, 0f) } },
    });
}
