/*
 * Compares the laundromat's floor signs with the triggers they stand for, once as geometry and
 * once in play. The geometry test works on the level built in the constructor, with no host: the
 * Footprint overloads turn drawn objects and colliders into the same rounded rectangle, and Inside
 * compares them. The play test opens a saved shop, walks a Pilot from zone to zone and compares
 * lit frames with the player's trigger contacts after each frame. There the constructor's level
 * only supplies names and positions, so it must match the layout of the shop being played.
 */
using System.Numerics;
using Sudsville.Engine.Physics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Building;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Desk;
using Sudsville.Game.Looks;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.Scenes.Models;
using Sudsville.Testing;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Scenes;

/// <summary>
/// What the player sees on the laundromat's floor is what acts: every sign's frame lies inside the trigger it stands
/// for, and its tint is lit exactly while the player stands in that trigger.
/// </summary>
public sealed class LaundromatSignsTests
{
    private readonly LaundromatAnchors level = LaundromatLayout.Build();

    public LaundromatSignsTests()
    {
        // Sites come first, so the signs are built on a level that already has them.
        LaundromatSites.Build(level);
        LaundromatSigns.Build(level);
    }

    [Fact]
    public void Every_signs_frame_lies_inside_the_trigger_it_stands_for_and_a_zones_own_frame_is_its_whole_footprint()
    {
        var signs = new List<SceneObject>();
        Collect(level.Root, "FloorSign", signs);
        // With no signs collected the loop below would pass without checking anything.
        Assert.True(signs.Count >= 15, $"Only {signs.Count} signs found.");
        foreach (var sign in signs)
        {
            var zone = sign.Parent!;
            var frame = Footprint(sign);
            // The desk has several triggers, and its frame must lie inside each of them.
            foreach (var trigger in TriggersFor(zone))
            {
                var reach = Footprint(trigger);
                Assert.True(Inside(frame, reach), $"The frame of {zone.Name}, {frame}, is not inside its trigger {reach}.");
                // Equality is asked only where the trigger sits on the zone itself. The desk and
                // the bin borrow triggers from other objects, so there lying inside is enough.
                if (trigger.SceneObject == zone)
                {
                    Assert.Equal(reach, frame);
                }
            }
        }

        // A site's cones stand on its pad, inside what pays.
        foreach (var site in level.Sites)
        {
            var pad = Footprint(site.Site.GetComponent<BoxCollider>()!);
            var cones = new List<SceneObject>();
            Collect(site.Parent.Children.Single(c => c.Name == "Cones"), "Foot", cones);
            Assert.Equal(4, cones.Count);
            Assert.All(cones, foot => Assert.True(Inside(Footprint(foot), pad), $"A cone of {site.Parent.Name} stands off its pad."));
        }
    }

    [Fact]
    public void Walking_across_the_zones_a_frame_is_lit_exactly_while_the_player_stands_in_its_trigger()
    {
        var store = new MemoryKeyValueStore();
        // The save must be in the store before the host opens the shop from it.
        SavedGame.Write(store, assistants: 0, [.. level.Sites.Select(s => s.Parent.Name)]);
        var host = GameHosts.InShop(store);
        host.Run(10f);
        var player = PlayerController.instance;
        var pilot = new Pilot(host);
        var desk = Reception.instance.stackPositions;
        var hiders = host.FindAll<TriggerHider>().Where(h => h.spriteToHide is not null).ToList();
        // Collects each hider seen lit at least once. Without it, a walk that missed the zones
        // would pass with every frame dark.
        var lit = new HashSet<TriggerHider>();

        void Check()
        {
            // The first stack point stands for the whole desk here; the per-frame check below asks
            // for all the points.
            var atDesk = player.IsIn(desk[0]);
            var atBin = player.IsInTagged(Tags.Resource);
            var deskLit = false;
            foreach (var hider in hiders)
            {
                var zone = hider.SceneObject;
                // A zone that is switched off shows no frame, so there is nothing to compare.
                if (!zone.ActiveInHierarchy)
                {
                    continue;
                }

                if (hider.Shown)
                {
                    lit.Add(hider);
                }

                if (zone.Name != "FloorSign")
                {
                    // The strict case: lit and standing in the trigger must agree both ways.
                    Assert.True(hider.Shown == player.IsIn(zone), $"{zone.Name}'s frame is {(hider.Shown ? "lit" : "dark")} with the player at {player.Transform.Position}.");
                }
                else if (zone.Parent == desk[0].Parent)
                {
                    // The desk may have more than one frame, so the results are gathered and
                    // compared once after the loop: at least one is lit exactly when the player is
                    // at the desk.
                    deskLit |= hider.Shown;
                    Assert.True(!hider.Shown || desk.All(player.IsIn), $"A Cash frame is lit with the player at {player.Transform.Position}, outside a stack point's zone.");
                }
                else
                {
                    // Checked one way only: a lit frame needs a find in reach, but a dark one with
                    // a find in reach passes.
                    Assert.True(!hider.Shown || atBin, $"The bin's frame is lit with the player at {player.Transform.Position}, out of reach of its finds.");
                }
            }

            Assert.True(deskLit == atDesk, $"The Cash frames are {(deskLit ? "lit" : "dark")} with the player at {player.Transform.Position}.");
        }

        SceneObject[] stops =
        [
            level.DirtyPile,
            level.Washer1.LoadingZone,
            level.Washer1.UnloadingZone,
            level.UpgradeDwellZone,
            level.CleanStackZone,
        ];
        foreach (var stop in stops)
        {
            var target = Centre(stop);
            // Check runs after every frame of the walk, so zones crossed between two stops are
            // tested as well as the stops.
            host.StepUntil(() => pilot.Steer(target, 0.2f), 60f, "the player to reach " + stop.Name, afterFrame: Check, state: () => $"the player stood at {player.Transform.Position}, heading for {target}");
        }

        // Along the desk's front, where the Cash strip is.
        var front = level.ReceptionDesk.Transform.Position + new Vector3(0f, 0f, -(FurnitureModels.ReceptionDeskSize.Z * 0.5f) - 0.5f);
        // The target lies half the desk's depth plus 0.5 from its centre, towards -Z; a depth of 1
        // would put it 1 away.
        host.StepUntil(() => pilot.Steer(front, 0.2f), 60f, "the player to reach the desk's Cash strip", afterFrame: Check);
        host.Play(0.5f, afterFrame: Check);

        // A FloorSign is reported under its parent's name, so the desk's frames all count as one
        // ReceptionDesk.
        var names = lit.Select(h => h.SceneObject.Name == "FloorSign" ? h.SceneObject.Parent!.Name : h.SceneObject.Name).ToHashSet();
        // The first set is the required minimum; other zones lit on the way are allowed.
        Assert.Superset(new HashSet<string> { "DirtyPile", "LoadingZone", "UnloadingZone", ZoneNames.DwellZone, "CleanStackZone", "ReceptionDesk" }, names);
    }

    /// <summary>The triggers a sign hung under <paramref name="zone"/> stands for: its own, the desk's stack points', a find's in the bin.</summary>
    private IEnumerable<Collider> TriggersFor(SceneObject zone)
    {
        if (zone == level.ReceptionDesk)
        {
            return level.BillStackPoints.Select(p => (Collider)p.GetComponent<BoxCollider>()!);
        }

        if (zone == level.LostAndFoundBin)
        {
            // A find is centred on the bin whatever its slot; put one in the middle of the bin.
            var find = FurnitureModels.BuildLostAndFoundItem();
            find.Transform.LocalPosition = level.LostAndFoundFinds.Transform.Position;
            return [find.GetComponent<BoxCollider>()!];
        }

        var box = zone.GetComponent<BoxCollider>();
        // The pattern fails on a missing collider as well as on a solid one, so box is not null
        // below.
        Assert.True(box is { IsTrigger: true }, $"{zone.Name} carries a sign but no trigger.");
        return [box!];
    }

    private static Vector3 Centre(SceneObject zone)
    {
        var box = zone.GetComponent<BoxCollider>()!;
        // The box may be offset from its object's origin, so its centre is taken to world space
        // and then dropped to the floor.
        return zone.Transform.TransformPoint(box.Center) with { Y = 0f };
    }

    /// <summary>A sign's frame or a cone's foot: its drawn rectangle on the floor, as min and max X and Z.</summary>
    private static Vector4 Footprint(SceneObject drawn)
    {
        // A sign is measured by its Tint child, anything else by itself. LocalScale ignores
        // parents, so this holds only while those are unscaled and unrotated.
        var tint = drawn.Name == "FloorSign" ? drawn.Children.Single(c => c.Name == "Tint") : drawn;
        var centre = tint.Transform.Position;
        var half = tint.Transform.LocalScale * 0.5f;
        // Packed as min X, min Z, max X, max Z: a centre at X 2, Z 3 with scale 1 by 2 gives (1.5,
        // 2, 2.5, 4).
        return Round(new Vector4(centre.X - half.X, centre.Z - half.Z, centre.X + half.X, centre.Z + half.Z));
    }

    private static Vector4 Footprint(Collider trigger)
    {
        var b = trigger.Bounds;
        return Round(new Vector4(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z));
    }

    /// <summary>
    /// Rounding to three decimals keeps float noise from failing the equality and edge comparisons.
    /// </summary>
    private static Vector4 Round(Vector4 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3), MathF.Round(v.W, 3));

    /// <summary>
    /// Shared edges count as inside, which a frame equal to its trigger needs.
    /// </summary>
    private static bool Inside(Vector4 inner, Vector4 outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Z <= outer.Z && inner.W <= outer.W;

    /// <summary>
    /// Depth first, the root included; the search goes on below a match.
    /// </summary>
    private static void Collect(SceneObject root, string name, List<SceneObject> found)
    {
        if (root.Name == name)
        {
            found.Add(root);
        }

        foreach (var child in root.Children)
        {
            Collect(child, name, found);
        }
    }
}
