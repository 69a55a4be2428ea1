using Sudsville.Desktop.Rendering;
using Sudsville.Desktop.Showroom;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class ShowroomTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void The_showroom_draws_a_full_frame_in_a_few_batched_draw_calls()
    {
        DisplayFactAttribute.RequireDisplay();
        var screenshot = Path.Combine(AppContext.BaseDirectory, "showroom", "showroom.png");
        var run = SceneWindow.Run(ShowroomScene.Index, 150, screenshot);
        output.WriteLine($"{screenshot}: {run.LastStats}");
        Assert.True(run.LastStats.DrawCalls <= 16, $"{run.LastStats.DrawCalls} draw calls.");
    }
}
