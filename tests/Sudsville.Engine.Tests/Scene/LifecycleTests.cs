/*
 * Checks the life of scene objects and components in a host: the order of their callbacks,
 * activation, destruction, lookups and scene loading. Recorder components write entries such as
 * "a:create" to a list, and the tests compare that list after each action on the host. Some
 * effects are expected at once, such as deactivation, while destruction and loads asked for inside
 * a frame wait until that frame ends. The tests therefore check both before and after a call to
 * Step.
 */
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;

namespace Sudsville.Engine.Tests.Scene;

public class LifecycleTests
{
    [Fact]
    public void A_scene_load_creates_every_object_before_any_first_frame_and_the_frame_runs_in_engine_order()
    {
        var host = TestHosts.Create();
        // Both recorders write to the same list, which makes the order between the two objects
        // visible.
        var log = new List<string>();
        host.Scenes.Register(0, "Fixture", scene => scene.Add(
            new SceneObject("a") { Components = { new Recorder { Trace = log } } },
            new SceneObject("b") { Components = { new Recorder { Trace = log } } }));

        // Outside a frame the load is carried out before the call returns. Each object is created
        // and enabled before the next, and no start callback runs yet.
        host.LoadScene(0);
        Assert.Equal(["a:create", "a:enable", "b:create", "b:enable"], log);
        Assert.Equal("Fixture", host.Scenes.ActiveSceneName);

        log.Clear();
        // Each phase runs through both objects before the next begins, so no object updates before
        // the other has started.
        host.Step(0.02f);
        Assert.Equal(["a:start", "b:start", "a:update", "b:update", "a:late", "b:late"], log);

        // Physics steps come before first-frame callbacks, and only started components get them.
        log.Clear();
        host.Step(0.02f);
        Assert.Equal(["a:physics", "b:physics", "a:update", "b:update", "a:late", "b:late"], log);
    }

    [Fact]
    public void An_inactive_object_is_created_on_first_activation_and_a_disabled_component_is_still_created()
    {
        var host = TestHosts.Create();
        var log = new List<string>();
        // Object and component are both switched off, so that the two switches can be turned on
        // one after the other.
        var obj = new SceneObject("x") { ActiveSelf = false, Components = { new Recorder { Trace = log, Enabled = false } } };
        host.Add(obj);
        Assert.Empty(log);

        // Activating the object creates the component, but its own switch is still off and so no
        // enable follows.
        obj.SetActive(true);
        Assert.Equal(["x:create"], log);

        // Enabling adds enable, start and the frame's callbacks without a second create. This
        // shorter step brings no physics callback.
        obj.GetComponent<Recorder>()!.Enabled = true;
        host.Step(1 / 60f);
        Assert.Equal(["x:create", "x:enable", "x:start", "x:update", "x:late"], log);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_destroy_waits_for_the_end_of_the_frame()
    {
        var host = TestHosts.Create();
        var log = new List<string>();
        var child = new SceneObject("child") { Components = { new Recorder { Trace = log } } };
        var parent = host.Add(new SceneObject("parent") { Children = { child } });

        // The recorder sits on the child alone, so its entry proves that the change travelled down
        // from the parent.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal("child:disable", log[^1]);

        // The child is enabled again before the destroy, so its end must be logged as disable
        // followed by destroy.
        parent.SetActive(true);
        host.Destroy(parent);
        // The request only schedules the destruction. The object remains until the step below has
        // finished.
        Assert.False(parent.IsDestroyed);
        host.Step(1 / 60f);
        Assert.True(child.IsDestroyed);
        Assert.Equal(["child:disable", "child:destroy"], log[^2..]);
        Assert.Empty(host.SceneRoots);
    }

    [Fact]
    public void A_delayed_destroy_happens_after_that_many_game_seconds()
    {
        var host = TestHosts.Create();
        var obj = host.CreateObject("bill");
        host.Destroy(obj, 0.5f);

        // The two runs add up to the delay, 0.45 + 0.05 = 0.5 seconds, with a check just before it
        // is due.
        host.Run(0.45f);
        Assert.False(obj.IsDestroyed);
        host.Run(0.05f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Queries_find_active_components_tags_and_the_nearest_ancestor()
    {
        var host = TestHosts.Create();
        var leaf = new SceneObject("leaf") { Tag = "Player" };
        // The object between root and leaf has no recorder, so the search has to climb past it.
        var root = host.Add(new SceneObject("root") { Components = { new Recorder() }, Children = { new SceneObject("mid") { Children = { leaf } } } });
        // This object has the same tag and a recorder of its own, but it is inactive and must be
        // missing from the results below.
        var hidden = host.Add(new SceneObject("hidden") { Tag = "Player", ActiveSelf = false, Components = { new Recorder() } });

        Assert.Same(root.GetComponent<Recorder>(), leaf.GetComponentInParent<Recorder>());
        Assert.Single(host.FindAll<Recorder>());
        Assert.Equal([leaf], host.FindObjectsWithTag("Player"));
        Assert.Same(leaf, host.Find("leaf"));
        Assert.NotNull(hidden);
    }

    /// <summary>A few components of a kind are looked up by kind, many by walking the scene; both answer in the walk's order.</summary>
    [Theory]
    [InlineData(8)]
    [InlineData(40)]
    public void Components_of_a_kind_are_found_in_tree_order_however_they_were_enabled_moved_or_kept(int count)
    {
        var host = TestHosts.Create();
        var roots = new List<SceneObject>();
        for (var i = 0; i < count; i++)
        {
            // The recorders start disabled so that the loop below can enable them in reverse.
            // Results in order of enabling would then differ from the order of the tree.
            roots.Add(host.Add(new SceneObject($"r{i}") { Components = { new Recorder { Enabled = false } } }));
        }

        for (var i = count - 1; i >= 0; i--)
        {
            roots[i].GetComponent<Recorder>()!.Enabled = true;
        }

        var twins = host.Add(new SceneObject("twins") { Components = { new Recorder(), new Recorder() } });
        // From here the tree is rearranged: the last root goes under the first, the second moves
        // to the front and the third is kept across loads. Later the twins go under the former
        // last root, so they sit two levels deep.
        roots[^1].Transform.SetParent(roots[0].Transform);
        roots[1].Transform.SetSiblingIndex(0);
        host.KeepAcrossLoads(roots[2]);
        // The fourth root goes inactive and the fifth moves beneath it, so both drop out of the
        // results.
        roots[3].SetActive(false);
        roots[4].Transform.SetParent(roots[3].Transform);
        twins.Transform.SetParent(roots[^1].Transform);
        var second = roots[1].AddComponent(new Recorder());
        // No frame has run since this request, so the object still counts in the first comparison
        // and leaves only after the step.
        host.Destroy(roots[^2]);

        // The kept root first, then the scene's roots in their order, each before what it holds.
        List<Component> expected = [roots[2].GetComponent<Recorder>()!, .. roots[1].Components, roots[0].GetComponent<Recorder>()!, roots[^1].GetComponent<Recorder>()!, .. twins.Components];
        // Roots 0 to 4 are already placed above or hidden, and the last one is nested. With a
        // count of 8 this adds roots 5 and 6, and 6 is the one waiting to be destroyed.
        for (var i = 5; i < count - 1; i++)
        {
            expected.Add(roots[i].GetComponent<Recorder>()!);
        }

        Assert.Equal(expected, host.FindAll<Recorder>());
        // A search by the base type has to find components of derived types too.
        Assert.Contains(second, host.FindAll<Component>());

        host.Step(1 / 60f);
        expected.Remove(roots[^2].GetComponent<Recorder>()!);
        // Disabling takes the component out of the results at once, with no further step.
        second.Enabled = false;
        expected.Remove(second);
        Assert.Equal(expected, host.FindAll<Recorder>());
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_is_replaced()
    {
        var host = TestHosts.Create();
        host.Scenes.Register(0, "Launch", scene => scene.Add(new SceneObject("launch")));
        host.Scenes.Register(1, "Game", scene => scene.Add(new SceneObject("game")));
        host.LoadScene(0);
        // Created while the first scene is open, this object would be replaced with it if it were
        // not marked as kept.
        var keeper = host.CreateObject("analytics");
        host.KeepAcrossLoads(keeper);
        // The reference is taken before the load, because afterwards the object can no longer be
        // found by name.
        var launch = host.Find("launch")!;

        host.LoadScene(1);

        Assert.True(launch.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(host.Find("game"));
        Assert.Equal(1, host.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Preparing_a_scene_runs_its_code_but_nothing_becomes_live_and_the_open_scene_stays()
    {
        var host = TestHosts.Create();
        var log = new List<string>();
        var builds = 0;
        host.Scenes.Register(0, "Launch", scene => scene.Add(new SceneObject("launch")));
        host.Scenes.Register(1, "Game", scene =>
        {
            builds++;
            scene.Add(new SceneObject("game") { Components = { new Recorder { Trace = log } } });
        });
        host.LoadScene(0);

        // Preparing runs the scene's build code, yet its objects get no callbacks and cannot be
        // found.
        host.PrepareScene(1);
        host.Step(1 / 60f);

        Assert.Equal(1, builds);
        Assert.Empty(log);
        Assert.Null(host.Find("game"));
        Assert.Equal("Launch", host.Scenes.ActiveSceneName);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.PrepareScene(2));

        host.LoadScene(1);
        // The load builds the scene again instead of using what was prepared, so build code has to
        // bear being run more than once.
        Assert.Equal(2, builds);
        Assert.Equal(["game:create", "game:enable"], log);
    }

    [Fact]
    public void A_scene_load_asked_for_inside_a_frame_happens_once_the_frame_is_over()
    {
        var host = TestHosts.Create();
        host.Scenes.Register(0, "Launch", scene => scene.Add(new SceneObject("launch") { Components = { new LoadsNextScene() } }));
        host.Scenes.Register(1, "Game", scene => scene.Add(new SceneObject("game")));
        host.LoadScene(0);

        host.Step(1 / 60f);

        Assert.Equal("Game", host.Scenes.ActiveSceneName);
        Assert.Null(host.Find("launch"));
    }

    /// <summary>
    /// Asks for another scene in the middle of its own update, then checks that its own object is
    /// still in the host. This shows that the request waits while the frame is running.
    /// </summary>
    private sealed class LoadsNextScene : Component
    {
        protected internal override void OnUpdate()
        {
            Host.LoadScene(1);
            Assert.NotNull(SceneObject.Host!.Find("launch"));
        }
    }
}
