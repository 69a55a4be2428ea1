/*
 * Runs the showroom scene in the real window and judges it three ways: by the renderer's counts
 * for the last frame, by the colours of its pixels, and by the texts drawn. The upper limit on
 * draw calls guards the batching, while the lower limits catch a scene that has lost some of its
 * content.
 */
using Sudsville.Desktop.Showroom;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so the window tests that share this
/// name do not overlap.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShowroomTests(ITestOutputHelper output)
{
    private const int Frames = 150;

    [DisplayFact]
    public void The_showroom_draws_every_kind_of_thing_in_a_few_batched_draw_calls_without_allocating()
    {
        var screenshot = GameWindow.Screenshot("showroom", "showroom.png");

        // Every frame drawn: what a frame allocates is counted over the second half of them.
        var run = GameWindow.Scene(ShowroomScene.Index, Frames, screenshot, drawn: Frames);
        var stats = run.LastStats;
        output.WriteLine($"{screenshot}: {stats}, {run.AllocatedBytesPerFrame} bytes allocated per frame");

        // Solid plain, solid printed, shadows, see-through and particles: one call each.
        Assert.InRange(stats.DrawCalls, 4, 16);
        Assert.True(stats.Objects > 100, $"Only {stats.Objects} shapes were drawn.");
        Assert.True(stats.Culled > 0, "The tiles off the screen were not culled.");
        Assert.True(stats.Shadows >= 12, $"Only {stats.Shadows} blob shadows were drawn.");
        Assert.True(stats.Particles > 10, $"Only {stats.Particles} particles were drawn.");
        Assert.Equal(0, run.AllocatedBytesPerFrame);

        Assert.True(File.Exists(screenshot), "The screenshot was not written.");
        var (distinct, largestShare) = FrameColours.Count(run.LastFrame);
        Assert.True(distinct > 400, $"The frame has only {distinct} distinct colours.");
        // The share is a fraction of the frame, so 0.3 means 30%; a blank or nearly blank picture
        // fails here or on the count of colours.
        Assert.True(largestShare < 0.3, $"One colour covers {largestShare:P0} of the frame.");

        var texts = run.LastFrameTexts.Select(t => t.Text).ToList();
        Assert.Contains("Showroom", texts);
        Assert.Contains("Washer 1", texts);
        Assert.Contains("Capsule", texts);
    }
}
