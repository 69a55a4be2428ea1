/*
 * Runs washers, a customer and the cash pop-up from their real models and templates, and checks
 * the motion a player would see. The tests set animator parameters or move an object, let the host
 * run, then read limb rotations, button colours or positions. Tilt turns a limb's rotation into
 * degrees so that a swing can be compared with a range.
 */
using System.Numerics;
using Sudsville.Engine.Animation;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Customers;
using Sudsville.Game.Laundry;
using Sudsville.Game.Looks;
using Sudsville.Game.Scenes.Models;
using Sudsville.Game.Scenes;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Presentation;

/// <summary>The small moving parts that make the loop read at a glance: washers at work, walking limbs, the cash pop-up.</summary>
public sealed class LookAndFeelTests
{
    private readonly EngineHost host = GameHosts.Create();

    [Fact]
    public void A_washer_tumbles_its_laundry_and_lights_its_button_only_while_it_washes()
    {
        var washer = WasherModel.ShirtWasher.Build();
        var animator = new Animator { Controller = GameTemplates.WasherController() };
        washer.AddComponent(animator);
        washer.AddComponent(new WasherAnimation
        {
            animator = animator,
            tumble = washer.Find("Tumble")!.Transform,
            body = washer.Find("Body")!.Transform,
            button = washer.Find("Button")!.GetComponent<MeshRenderer>()!,
            buttonIdle = Palette.WasherButton,
            buttonWashing = Palette.WasherButtonOn,
        });
        host.Add(washer);
        var tumble = washer.Find("Tumble")!;
        var button = washer.Find("Button")!.GetComponent<MeshRenderer>()!;

        host.Run(0.5f);
        Assert.False(tumble.ActiveSelf);
        Assert.Equal(Palette.WasherButton, button.Color);

        animator.SetBool(WashingMachine.WashingParameter, true);
        host.Run(1f);
        // After a second of washing the rotation is sampled on two successive frames. A difference
        // shows the drum is turning now, not just that it once moved.
        var turned = tumble.Transform.LocalRotation;
        host.Step(Frame);
        Assert.True(tumble.ActiveSelf);
        Assert.NotEqual(turned, tumble.Transform.LocalRotation);
        Assert.Equal(Palette.WasherButtonOn, button.Color);

        // The laundry is out the moment the wash stops, while the drum still spins down.
        animator.SetBool(WashingMachine.WashingParameter, false);
        host.Step(Frame);
        host.Step(Frame);
        Assert.False(tumble.ActiveSelf);
        host.Run(1f);
        Assert.False(tumble.ActiveSelf);
    }

    /// <summary>
    /// One washer cleans in the base time of 4 s and the other in 2 s, so the second must turn
    /// about 4 / 2 = 2 times as far in the same tenth of a second.
    /// </summary>
    [Fact]
    public void A_washer_made_faster_tumbles_its_laundry_faster_in_proportion()
    {
        var turns = new List<float>();
        foreach (var cleanTime in new[] { 4f, 2f })
        {
            var washer = WasherModel.ShirtWasher.Build();
            var animator = new Animator { Controller = GameTemplates.WasherController() };
            washer.AddComponent(animator);
            washer.AddComponent(new WasherAnimation
            {
                animator = animator,
                machine = new WashingMachine { eachClothCleanTime = cleanTime },
                baseCleanTime = 4f,
                tumble = washer.Find("Tumble")!.Transform,
                body = washer.Find("Body")!.Transform,
                button = washer.Find("Button")!.GetComponent<MeshRenderer>()!,
            });
            host.Add(washer);
            animator.SetBool(WashingMachine.WashingParameter, true);
            // The drum gets a second to reach speed, so that the turn measured next is not taken
            // during the spin-up.
            host.Run(1f);
            var tumble = washer.Find("Tumble")!.Transform;
            var before = tumble.LocalRotation;
            host.Run(0.1f);
            // The angle between two rotations is twice the arc cosine of their dot product. The
            // absolute value is needed because a quaternion and its negative are the same
            // rotation, and the cap at 1 keeps rounding from producing NaN. Turns beyond 180
            // degrees would read as the shorter way round, so the interval must stay short.
            turns.Add(2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(before, tumble.LocalRotation)))));
        }

        Assert.InRange(turns[1] / turns[0], 1.9f, 2.1f);
    }

    [Fact]
    public void A_customer_swings_its_legs_while_it_walks_and_stands_straight_when_it_stops()
    {
        var model = CustomerModel.Build(CustomerModel.Looks[0]);
        var customer = model.Root;
        var animator = new Animator { Controller = GameTemplates.CustomerController() };
        customer.AddComponent(animator);
        customer.AddComponent(GameTemplates.Pose(model.Body, animator, Customer.RandomIntParameter, idleVariantIsInteger: true));
        host.Add(customer);
        var leg = customer.Find("LeftLeg")!.Transform;
        host.Step(Frame);

        // Walked by hand, a metre every half second: the walk state plays at full swing.
        var widest = 0f;
        // The leg passes through upright in the middle of a swing, so a single reading could be
        // near zero. The largest tilt over the second is kept instead.
        host.Play(1f, () => customer.Transform.Position += new Vector3(2f * Frame, 0f, 0f), () => widest = MathF.Max(widest, Tilt(leg)));

        Assert.InRange(widest, 20f, 40f);

        animator.SetBool(Customer.StoppedParameter, true);
        // The stop is not instant, so the pose gets time to settle before the leg must hang within
        // 2 degrees of straight.
        host.Run(1.5f);
        Assert.InRange(Tilt(leg), 0f, 2f);
    }

    [Fact]
    public void The_cash_pop_up_rises_fades_and_removes_itself()
    {
        var canvas = host.Add(new SceneObject("Canvas") { Components = { new Canvas() } });
        var popUp = host.Spawn(GameTemplates.MoneyPopUp, new Vector3(400f, 300f, 0f), Quaternion.Identity, canvas.Transform);

        host.Run(0.5f);
        // Canvas Y grows downwards, so rising means a smaller Y. At half a second the pop-up has
        // moved but is still fully opaque, and a second later it must be gone.
        Assert.True(popUp.Transform.Position.Y < 300f);
        Assert.Equal(1f, popUp.GetComponent<CanvasGroup>()!.Alpha);

        host.Run(1f);
        Assert.True(popUp.IsDestroyed);
    }

    /// <summary>
    /// Turns the limb's downward axis by its local rotation and measures the angle to straight
    /// down, so swings forward and back both read as positive. A quarter turn gives a down.Y of 0
    /// and so 90 degrees. The clamp keeps rounding just past 1 from making the arc cosine NaN.
    /// </summary>
    private static float Tilt(Transform limb)
    {
        var down = Vector3.Transform(-Vector3.UnitY, limb.LocalRotation);
        return MathF.Acos(Math.Clamp(-down.Y, -1f, 1f)) * 180f / MathF.PI;
    }
}
