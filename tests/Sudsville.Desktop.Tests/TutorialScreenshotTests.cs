using System.Numerics;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.Scenes.Models;
using Sudsville.Game.Tutorial;
using Xunit.Abstractions;
using EngineCamera = Sudsville.Engine.Rendering.Camera;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The tutorial in the real window at three of its steps (docs/tutorial-step-0.png, -2 and -7): the arrow at the
/// player's feet points at the active step's marker, which bobs over the zone that completes the step. Where the two
/// should appear comes from a headless run of the same frames on the same saved game.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialScreenshotTests(ITestOutputHelper output)
{
    private const int Frames = 50;

    [DisplayTheory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(7)]
    public void The_arrow_and_the_marker_of_the_step_show_in_the_window(int step)
    {
        DisplayFactAttribute.RequireDisplay();
        var screenshot = Path.Combine(AppContext.BaseDirectory, "tutorial", $"tutorial-step-{step}.png");
        var run = SceneWindow.Run(LaundromatScene.Index, Frames, screenshot, install: host => SavedAt((MemoryKeyValueStore)host.Store, step));
        output.WriteLine($"{screenshot}: {run.LastStats}");

        var store = new MemoryKeyValueStore();
        SavedAt(store, step);
        var host = EngineHost.CreateHeadless(store, 1);
        SudsvilleGame.Install(host);
        host.Screen.Width = run.LastFrame.Width;
        host.Screen.Height = run.LastFrame.Height;
        host.LoadScene(LaundromatScene.Index);
        host.Run(Frames / 60f);
        var camera = EngineCamera.Main(host)!;
        var arrow = PlayerController.instance.tutorialIndicator;
        var marker = TutorialController.instance!.activeTutorialPoint!;
        Assert.Equal(step, marker.tutorialPointIndex);
        Assert.True(arrow.indicatorObj.ActiveSelf, "the arrow is hidden");

        AssertOrange(run.LastFrame, camera, "the arrow's head", arrow.indicatorObj.Transform.TransformPoint(new Vector3(0f, 0f, 1.2f)));
        AssertOrange(run.LastFrame, camera, "the marker's ring", marker.Transform.Position + new Vector3(0.58f, TutorialMarkerModel.RingHeight, 0f));
        SaveSystemManager.Uninstall();
    }

    /// <summary>A game saved at <paramref name="step"/>: the first washer paid from step 2 on, the desk's money in hand at 7.</summary>
    private static void SavedAt(MemoryKeyValueStore store, int step)
    {
        store.SetInt(SaveKeys.ActiveTutorialIndex, step);
        if (step >= TutorialSteps.CollectDirty)
        {
            store.SetInt(SaveKeys.ConstructionHaveItems(LaundromatLayout.Stage1), 20);
        }

        if (step >= TutorialSteps.BuildUpgradeCorner)
        {
            store.SetInt(SaveKeys.MoneyCount, 45);
        }
    }

    private static void AssertOrange(ScreenCapture frame, EngineCamera camera, string what, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        Assert.True(p.Z > 0f && p.X >= 2f && p.X < frame.Width - 2 && p.Y >= 2f && p.Y < frame.Height - 2, $"{what} is off the screen at {p}.");
        var orange = 0;
        for (var dx = -2; dx <= 2; dx++)
        {
            for (var dy = -2; dy <= 2; dy++)
            {
                var c = frame[(int)p.X + dx, (int)p.Y + dy];
                if (c.R > 200 && c.G is > 90 and < 200 && c.B < 140)
                {
                    orange++;
                }
            }
        }

        Assert.True(orange >= 5, $"{what} at {p} shows {orange} orange pixels of 25.");
    }
}
