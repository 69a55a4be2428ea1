/*
 * Checks when trigger zones and the things moving through them are told of entering and leaving
 * each other. Zone and Player build the two sides, each with a ContactLog that writes down its
 * callbacks, and the tests compare those lines after stepping the host. Contacts are found during
 * a step, so a test moves or switches something, steps, and then reads the logs. Switching a side
 * off or destroying it drops the contact without an exit, and switching it on again leads to a new
 * entry on the next step.
 */
using System.Numerics;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Physics;

/// <summary>
/// Logs are compared as whole lists, so an extra, missing or reordered callback fails a test as
/// surely as a wrong one.
/// </summary>
public class TriggerContactTests
{
    /// <summary>
    /// Seconds per step. A single step is enough for a contact to be found and delivered, which
    /// many tests here depend on.
    /// </summary>
    private const float Step = 0.02f;

    [Fact]
    public void A_controller_walking_through_a_zone_enters_and_leaves_it_and_each_side_hears_of_the_other()
    {
        var host = TestHosts.Create();
        // The zone reaches from x = -1 to 1. At 5 m/s from x = -3 the player is near x = -2 after
        // 0.2 s, near 0 after 0.6 s and near 3 after 1.2 s: before, inside and past it.
        var zone = host.Add(Zone("zone", Vector3.Zero, new Vector3(2f, 0.2f, 2f)));
        var player = host.Add(Player(new Vector3(-3f, 0f, 0f)));
        player.AddComponent(new Walker { Velocity = new Vector3(5f, 0f, 0f) });
        var zoneLog = zone.GetComponent<ContactLog>()!;
        var playerLog = player.GetComponent<ContactLog>()!;

        host.Run(0.2f);
        Assert.Empty(zoneLog.Lines);

        host.Run(0.4f);
        Assert.Equal(["zone enter player"], zoneLog.Lines);
        Assert.Equal(["player enter zone"], playerLog.Lines);
        // Each side is handed the other's collider, not its object; the character controller is
        // itself the collider here.
        Assert.Same(player.GetComponent<CharacterController>(), zoneLog.Others[0]);
        Assert.Same(zone.GetComponent<BoxCollider>(), playerLog.Others[0]);
        Assert.Equal("Player", zoneLog.Others[0].Tag);

        host.Run(0.6f);
        Assert.Equal(["zone enter player", "zone exit player"], zoneLog.Lines);
        Assert.Equal(["player enter zone", "player exit zone"], playerLog.Lines);
        Assert.True(player.Transform.Position.X > 1.5f);
    }

    [Theory]
    [InlineData("zone collider")]
    [InlineData("zone object")]
    [InlineData("player controller")]
    [InlineData("player object")]
    public void Switching_off_either_side_drops_the_contact_silently_and_switching_it_on_inside_enters_again(string what)
    {
        var host = TestHosts.Create();
        var zone = host.Add(Zone("zone", Vector3.Zero, new Vector3(2f, 0.2f, 2f)));
        // Placed inside the zone from the start: being there on the first step counts as an entry.
        var player = host.Add(Player(Vector3.Zero));
        var zoneLog = zone.GetComponent<ContactLog>()!;
        var playerLog = player.GetComponent<ContactLog>()!;
        host.Step(Step);
        Assert.Equal(["zone enter player"], zoneLog.Lines);

        Switch(what, zone, player, on: false);
        host.Run(0.2f);
        // Still one line after ten steps' worth of time: no exit is written on either side.
        Assert.Equal(["zone enter player"], zoneLog.Lines);
        Assert.Equal(["player enter zone"], playerLog.Lines);

        Switch(what, zone, player, on: true);
        // Switching on delivers nothing by itself; the second entry comes with the step that
        // follows.
        Assert.Single(zoneLog.Lines);
        host.Step(Step);
        Assert.Equal(["zone enter player", "zone enter player"], zoneLog.Lines);
        Assert.Equal(["player enter zone", "player enter zone"], playerLog.Lines);
    }

    [Theory]
    [InlineData("zone collider")]
    [InlineData("player controller")]
    public void A_mover_is_inside_of_a_zone_from_its_entry_to_its_exit_and_of_none_while_either_side_is_off(string what)
    {
        var host = TestHosts.Create();
        var zone = host.Add(Zone("zone", Vector3.Zero, new Vector3(2f, 0.2f, 2f)));
        var player = host.Add(Player(new Vector3(-3f, 0f, 0f)));
        var controller = player.GetComponent<CharacterController>()!;
        var box = zone.GetComponent<BoxCollider>()!;
        // The player stands 2 m from the zone's edge, so this step must find nothing.
        host.Step(Step);
        Assert.Equal(0, controller.InsideCount);

        player.Transform.Position = Vector3.Zero;
        host.Step(Step);
        Assert.Equal(1, controller.InsideCount);
        Assert.Same(box, controller.InsideOf(0));

        Switch(what, zone, player, on: false);
        // Read without a step in between: the count drops the moment either side is switched off,
        // so nobody can be given a zone that is no longer active.
        Assert.Equal(0, controller.InsideCount);
        Switch(what, zone, player, on: true);
        // Coming back does need a step, since contacts are found again there.
        host.Step(Step);
        Assert.Same(box, controller.InsideOf(0));

        player.Transform.Position = new Vector3(-3f, 0f, 0f);
        host.Step(Step);
        Assert.Equal(0, controller.InsideCount);
    }

    [Fact]
    public void A_destroyed_zone_sends_no_exit()
    {
        var host = TestHosts.Create();
        var zone = host.Add(Zone("zone", Vector3.Zero, new Vector3(2f, 0.2f, 2f)));
        var player = host.Add(Player(Vector3.Zero));
        host.Step(Step);

        // The player is still inside the zone at this moment, so an exit would show up in its log
        // if one were sent.
        host.Destroy(zone);
        host.Run(0.2f);

        Assert.True(zone.IsDestroyed);
        Assert.Equal(["player enter zone"], player.GetComponent<ContactLog>()!.Lines);
        // The collider must also leave the physics world's list, not just fall silent.
        Assert.DoesNotContain(zone.GetComponent<BoxCollider>()!, host.Physics.Colliders);
    }

    /// <summary>
    /// A pair needs one trigger and one solid collider that moves. The static solid fails for not
    /// being a mover, and the kinematic trigger for not being solid.
    /// </summary>
    [Theory]
    [InlineData("static solid", false)]
    [InlineData("kinematic solid", true)]
    [InlineData("announced mover", true)]
    [InlineData("kinematic trigger", false)]
    public void Only_a_trigger_and_a_solid_mover_pair(string kind, bool pairs)
    {
        var host = TestHosts.Create();
        var zone = host.Add(Zone("zone", Vector3.Zero, new Vector3(2f, 0.2f, 2f)));
        // The sphere overlaps the zone in each case, so its kind alone decides whether they pair.
        var thing = new SceneObject("thing")
        {
            LocalPosition = new Vector3(0f, 0.1f, 0f),
            Components = { new SphereCollider { Radius = 0.3f, IsTrigger = kind == "kinematic trigger" }, new ContactLog() },
        };
        // "static solid" matches neither branch and gets no further component. The parts are added
        // before the object joins the host, so it is complete on its first step.
        if (kind is "kinematic solid" or "kinematic trigger")
        {
            thing.Components.Add(new KinematicBody());
        }
        else if (kind == "announced mover")
        {
            thing.Components.Add(new AnnouncesItself());
        }

        host.Add(thing);
        host.Run(0.1f);

        Assert.Equal(pairs ? ["zone enter thing"] : [], zone.GetComponent<ContactLog>()!.Lines);
        Assert.Equal(pairs ? ["thing enter zone"] : [], thing.GetComponent<ContactLog>()!.Lines);
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_enters_and_leaves_like_any_mover()
    {
        var host = TestHosts.Create();
        var zone = host.Add(Zone("zone", Vector3.Zero, new Vector3(2f, 0.2f, 2f)));
        var cart = host.Add(new SceneObject("cart")
        {
            LocalPosition = new Vector3(5f, 0f, 0f),
            Components = { new BoxCollider { Size = new Vector3(0.5f) }, new KinematicBody() },
        });
        var log = zone.GetComponent<ContactLog>()!;

        // This step runs with the cart outside at x = 5, so the entry that follows comes from the
        // move and not from the cart's first appearance.
        host.Step(Step);
        cart.Transform.Position = new Vector3(0.5f, 0f, 0.5f);
        host.Step(Step);
        Assert.Equal(["zone enter cart"], log.Lines);

        // Lifted straight up with x and z still within the zone, so the exit depends on height
        // alone.
        cart.Transform.Position = new Vector3(0.5f, 3f, 0.5f);
        host.Step(Step);
        Assert.Equal(["zone enter cart", "zone exit cart"], log.Lines);
    }

    [Fact]
    public void Callbacks_may_switch_colliders_off_while_contacts_are_delivered()
    {
        var host = TestHosts.Create();

        // Wider zones sort first, so the big zone's entry is delivered before the small one's.
        var big = host.Add(Zone("big", Vector3.Zero, new Vector3(4f, 0.2f, 4f)));
        var small = host.Add(Zone("small", Vector3.Zero, new Vector3(2f, 0.2f, 2f)));
        var player = host.Add(Player(Vector3.Zero));
        var bigLog = big.GetComponent<ContactLog>()!;
        var smallLog = small.GetComponent<ContactLog>()!;
        var playerLog = player.GetComponent<ContactLog>()!;
        var smallBox = small.GetComponent<BoxCollider>()!;
        var controller = player.GetComponent<CharacterController>()!;

        // Runs in the middle of delivery, when the small zone's contact has been found but not yet
        // announced.
        bigLog.OnEntry = _ => smallBox.Enabled = false;
        host.Step(Step);
        Assert.Equal(["big enter player"], bigLog.Lines);
        Assert.Equal(["player enter big"], playerLog.Lines);
        // The contact that was still waiting is dropped on both sides: the small zone hears
        // nothing, and the player's log names the big one alone.
        Assert.Empty(smallLog.Lines);

        bigLog.OnEntry = null;
        smallBox.Enabled = true;
        // The big zone's contact has lasted throughout, so this step announces the small zone's
        // and nothing else.
        host.Step(Step);
        Assert.Equal(["small enter player"], smallLog.Lines);

        // Both zones are entered afresh; the first callback switches the player off, so nothing more is delivered.
        controller.Enabled = false;
        // Off and on without a step between is enough to drop both contacts, so the next step
        // enters the two zones again.
        controller.Enabled = true;
        // The collider handed to the zone is the player's, so this switches off the mover that
        // both waiting contacts share.
        bigLog.OnEntry = other => other.Enabled = false;
        host.Step(Step);
        Assert.Equal(["big enter player", "big enter player"], bigLog.Lines);
        Assert.Equal(["small enter player"], smallLog.Lines);
        // Unchanged from the steps before. The zone hears of a contact ahead of the mover, so the
        // player was already off when its own half of the big zone's entry was due.
        Assert.Equal(["player enter big", "player enter small"], playerLog.Lines);
    }

    /// <summary>
    /// The box is raised by half its height, so the position given is the middle of the zone's base
    /// and the zone rises from there.
    /// </summary>
    internal static SceneObject Zone(string name, Vector3 position, Vector3 size) => new(name)
    {
        LocalPosition = position,
        Components = { new BoxCollider { IsTrigger = true, Center = new Vector3(0f, size.Y * 0.5f, 0f), Size = size }, new ContactLog() },
    };

    /// <summary>
    /// Starts on the spot given for its feet. The tag is set so that a zone's callback can read it
    /// through the collider it receives.
    /// </summary>
    internal static SceneObject Player(Vector3 feet) => new("player")
    {
        Tag = "Player",
        LocalPosition = feet,
        Components = { new CharacterController(), new ContactLog() },
    };

    /// <summary>
    /// Turns one side on or off either by its collider or by its whole object; the theories use it
    /// to show that both ways act alike.
    /// </summary>
    private static void Switch(string what, SceneObject zone, SceneObject player, bool on)
    {
        switch (what)
        {
            case "zone collider":
                zone.GetComponent<BoxCollider>()!.Enabled = on;
                break;
            case "zone object":
                zone.SetActive(on);
                break;
            case "player controller":
                player.GetComponent<CharacterController>()!.Enabled = on;
                break;
            // Takes "player object", and any misspelt name as well, so a new case needs its own
            // label above.
            default:
                player.SetActive(on);
                break;
        }
    }

    /// <summary>Stands in for the navigation agent, which announces its object as a mover while it is enabled.</summary>
    private sealed class AnnouncesItself : Component, IMover
    {
        /// <summary>
        /// The object has no KinematicBody in this case, so being an IMover and announcing it here
        /// is all that sets it apart from the static solid, which does not pair.
        /// </summary>
        protected internal override void OnEnable() => Host.Physics.RefreshMovers(SceneObject);

        /// <summary>
        /// Announced again on the way out, so that physics looks afresh at whether the object still
        /// has a mover.
        /// </summary>
        protected internal override void OnDisable() => Host.Physics.RefreshMovers(SceneObject);
    }
}
