/*
 * Checks how EngineHost.Current is set, borrowed and given back, and that services belong to one
 * host. Stepping a host or entering its scope makes it current for that time, after which the
 * earlier one returns; a flow that had none keeps the host it stepped. Tests that need a known
 * starting point call MakeCurrent first.
 */
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.Tests.Hosting;

/// <summary>Which host is current: the one whose frame runs, else the one made current last on the flow.</summary>
public sealed class CurrentHostTests
{
    [Fact]
    public void Callbacks_see_their_own_host_and_the_host_made_current_is_back_after_the_frame()
    {
        var outside = TestHosts.Create();
        var stepped = TestHosts.Create();
        var probe = new Probe();
        stepped.Add(new SceneObject("probe") { Components = { probe } });
        // Called after the probe is added, so the step has a different host to displace and to
        // restore.
        outside.MakeCurrent();

        stepped.Step(1f / 60f);

        Assert.Same(stepped, probe.CreatedUnder);
        Assert.Same(stepped, probe.UpdatedUnder);
        Assert.Same(outside, EngineHost.Current);
    }

    [Fact]
    public void A_flow_with_no_host_current_keeps_the_one_it_stepped()
    {
        Exception? thrown = null;
        EngineHost? after = null;
        var host = TestHosts.Create();

        // A thread that does not take this test's flow along starts with no host current.
        var elsewhere = new Thread(() => thrown = Record.Exception(() =>
        {
            Assert.Null(EngineHost.Current);
            host.Step(1f / 60f);
            after = EngineHost.Current;
        }));
        elsewhere.UnsafeStart();
        // Both variables are written by the other thread and may be read only once it has
        // finished.
        Assert.True(elsewhere.Join(TimeSpan.FromSeconds(10)), "the other thread did not finish");

        Assert.Null(thrown);
        Assert.Same(host, after);
    }

    [Fact]
    public void Entering_a_host_lasts_until_the_scope_ends()
    {
        var first = TestHosts.Create();
        var second = TestHosts.Create();
        first.MakeCurrent();

        using (second.Enter())
        {
            Assert.Same(second, EngineHost.Current);
        }

        Assert.Same(first, EngineHost.Current);
    }

    [Fact]
    public void Each_host_keeps_its_own_services()
    {
        var first = TestHosts.Create();
        var second = TestHosts.Create();
        first.Services.Set(new List<int> { 1 });

        Assert.Equal([1], first.Services.Get<List<int>>());
        // Find answers null for a missing service, where Get throws.
        Assert.Null(second.Services.Find<List<int>>());
        Assert.Throws<InvalidOperationException>(() => second.Services.Get<List<int>>());
    }

    private sealed class Probe : Component
    {
        public EngineHost? CreatedUnder { get; private set; }

        public EngineHost? UpdatedUnder { get; private set; }

        protected internal override void OnCreate() => CreatedUnder = EngineHost.Current;

        protected internal override void OnUpdate() => UpdatedUnder = EngineHost.Current;
    }
}
