/*
 * Checks the shape of jump and path tweens, not just where they end. The tests step a headless
 * host in small frames and sample the moving transform after each one, collecting hop peaks,
 * nearest approaches to waypoints or distances per frame. These are compared with values worked
 * out from the geometry. Exact equality is used for end points, and a tolerance for sampled values
 * and for positions computed through a parent.
 */
using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;

namespace Sudsville.Engine.Tests.Tweens;

public class JumpAndPathTests
{
    /// <summary>
    /// Samples must fall close to a hop's peak or a waypoint, so the step is a tenth of a sixtieth
    /// of a second.
    /// </summary>
    private const float FineStep = 1 / 600f;

    [Theory]
    [InlineData(3f, 1, Ease.Linear)]
    [InlineData(1f, 2, Ease.Linear)]
    [InlineData(0.5f, 3, Ease.OutQuad)]
    public void Each_hop_peaks_at_the_jump_power_above_the_straight_line(float power, int jumps, Ease ease)
    {
        var host = TestHosts.Create();
        var t = host.Add(new SceneObject("bill") { LocalPosition = new(0, 1, 0) }).Transform;
        var start = t.Position;
        var end = new Vector3(6, 0, 0);
        t.JumpTo(end, power, jumps, 1f).SetEase(ease);

        // The ground track lies on the straight line, so the lift at a point is its height above the line there.
        var peaks = new float[jumps];
        // Adding up float steps may give one pass more than 600; that does no harm, as the tween
        // has then finished and stays on its end.
        for (var time = 0f; time < 1f; time += FineStep)
        {
            host.Step(FineStep);
            // Progress is read from X and not from time, so the check holds under any ease. At X =
            // 3, along is 0.5, the line is at height 0.5, and lift is Y minus 0.5.
            var along = (t.Position.X - start.X) / (end.X - start.X);
            var lift = t.Position.Y - (start.Y + ((end.Y - start.Y) * along));
            // On landing, along is 1 and the product equals jumps, one past the last index, hence
            // the cap. With two jumps, 0.4 gives hop 0, 0.5 gives hop 1, and 1 is capped to 1.
            var hop = Math.Min((int)(along * jumps), jumps - 1);
            peaks[hop] = MathF.Max(peaks[hop], lift);
        }

        foreach (var peak in peaks)
        {
            Assert.Equal(power, peak, power * 0.01f);
        }

        Assert.Equal(end, t.Position);
    }

    [Fact]
    public void A_local_jump_lands_on_its_point_in_a_parent_that_moves_meanwhile()
    {
        var host = TestHosts.Create();
        var hand = host.Add(new SceneObject("hand") { LocalEuler = new(0, 90, 0) });
        var garment = host.Add(new SceneObject("garment") { LocalPosition = new(0, 0, 5) });
        garment.Transform.SetParent(hand.Transform);
        var landed = false;
        garment.Transform.LocalJumpTo(new Vector3(0, 0.4f, 0), 2f, 1, 0.2f).OnComplete(() => landed = true);

        // The parent moves during the same 0.2 seconds, so a jump that fixed its world target at
        // the start would miss.
        hand.Transform.MoveTo(new Vector3(3, 0, -1), 0.2f);
        host.Run(0.2f);

        Assert.True(landed);
        Assert.Equal(new Vector3(0, 0.4f, 0), garment.Transform.LocalPosition);
        // The parent's quarter turn is about the vertical axis and the local point lies on that
        // axis, so the world position is just (3, 0, -1) plus 0.4 in height.
        AssertClose(new Vector3(3, 0.4f, -1), garment.Transform.Position);
    }

    [Fact]
    public void A_path_passes_through_every_waypoint_and_ends_on_the_last()
    {
        var host = TestHosts.Create();
        var icon = host.Add(new SceneObject("icon") { LocalPosition = new(0, 0, 0) }).Transform;
        Vector3[] waypoints = [new(2, 1, 0), new(3, 3, 2), new(0, 4, 4)];
        icon.PathTo(waypoints, 1f).SetEase(Ease.Linear);

        // Starts at the largest float so that the first sample replaces it.
        var nearest = new float[waypoints.Length];
        Array.Fill(nearest, float.MaxValue);
        for (var time = 0f; time < 1f; time += FineStep)
        {
            host.Step(FineStep);
            for (var i = 0; i < waypoints.Length; i++)
            {
                nearest[i] = MathF.Min(nearest[i], Vector3.Distance(icon.Position, waypoints[i]));
            }
        }

        // Within half of one fine step's travel of each point.
        Assert.All(nearest, d => Assert.InRange(d, 0f, 0.01f));
        Assert.Equal(waypoints[^1], icon.Position);
    }

    [Fact]
    public void A_path_keeps_an_even_speed_across_short_and_long_segments()
    {
        var host = TestHosts.Create();
        var icon = host.Add(new SceneObject("icon")).Transform;
        // The straight segments measure 0.5, 6 and 0.5 units, lengths uneven enough to expose
        // timing by segment.
        icon.PathTo([new Vector3(0.5f, 0, 0), new Vector3(0.5f, 0, 6), new Vector3(1, 0, 6)], 1f, resolution: 10).SetEase(Ease.Linear);

        var slowest = float.MaxValue;
        var fastest = 0f;
        // Taken before the first step so that the first frame's travel is measured too.
        var previous = icon.Position;
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step(1 / 60f);
            var travelled = Vector3.Distance(previous, icon.Position);
            previous = icon.Position;
            slowest = MathF.Min(slowest, travelled);
            fastest = MathF.Max(fastest, travelled);
        }

        // Timed per segment instead, the short ends would crawl at a twelfth of the middle's speed; what is left is
        // the curve bending between the ten samples of the tight short segments.
        Assert.InRange(fastest / slowest, 1f, 1.5f);
    }

    [Fact]
    public void A_path_needs_a_waypoint()
    {
        var host = TestHosts.Create();
        var icon = host.CreateObject("icon").Transform;

        Assert.Throws<ArgumentException>(() => icon.PathTo([], 1f));
        // The rejected call must not leave a tween registered on the transform.
        Assert.False(icon.IsTweening());
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
