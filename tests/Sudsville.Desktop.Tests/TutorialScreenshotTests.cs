using System.Numerics;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes.Models;
using Sudsville.Game.Scenes;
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
    [DisplayTheory]
    [InlineData(0, 50)]
    [InlineData(2, 420)] // long enough for the first customers to come in and drop their laundry on the pile
    [InlineData(7, 50)]
    public void The_arrow_and_the_marker_of_the_step_show_in_the_window(int step, int Frames)
    {
        var screenshot = GameWindow.Screenshot("tutorial", $"tutorial-step-{step}.png");
        void Saved(EngineHost host) => SavedAt((MemoryKeyValueStore)host.Store, step);
        var run = GameWindow.Scene(LaundromatScene.Index, Frames, screenshot, install: Saved);
        output.WriteLine($"{screenshot}: {run.LastStats}");

        var host = GameWindow.Twin(LaundromatScene.Index, Frames, run.LastFrame, install: Saved);
        var camera = EngineCamera.Main(host)!;
        var arrow = PlayerController.instance.tutorialIndicator;
        var marker = TutorialController.instance!.activeTutorialPoint!;
        Assert.Equal(step, marker.tutorialPointIndex);
        Assert.True(arrow.indicatorObj.ActiveSelf, "the arrow is hidden");

        AssertOrange(run.LastFrame, camera, "the arrow's head", arrow.indicatorObj.Transform.TransformPoint(new Vector3(0f, 0f, 1.2f)));
        AssertOrange(run.LastFrame, camera, "the marker's ring", marker.Transform.Position + new Vector3(0f, TutorialMarkerModel.RingHeight, -0.58f));
    }

    /// <summary>
    /// The signs of a washer's two zones (docs/floor-signs.png): the player walks up to the first washer, and the tints
    /// and boards of the loading and unloading zones come up beside each other; the table's, further off, stay down.
    /// </summary>
    [DisplayFact]
    public void Walking_up_to_a_washer_brings_up_the_signs_of_its_two_zones_and_no_others()
    {
        var screenshot = GameWindow.Screenshot("tutorial", "floor-signs.png");
        var run = GameWindow.Scene(
            LaundromatScene.Index,
            60,
            screenshot,
            install: host => SavedAt((MemoryKeyValueStore)host.Store, TutorialSteps.WashDone),
            playerAt: LaundromatLayout.Washer1 + new Vector3(0.6f, 0f, -2.9f));
        output.WriteLine($"{screenshot}: {run.LastStats}");

        Assert.Contains(run.LastFrameTexts, t => t.Text == "Load");
        Assert.Contains(run.LastFrameTexts, t => t.Text == "Unload");
        Assert.DoesNotContain(run.LastFrameTexts, t => t.Text is "Serve" or "Cash");
    }

    /// <summary>F3 brings up the frame rate at the bottom left; the fixed frames of the window run are 1/60 s each.</summary>
    [DisplayFact]
    public void F3_shows_the_frame_rate()
    {
        var run = GameWindow.Scene(LaundromatScene.Index, 45, null, loaded: host => host.Input.SetKey(Engine.Input.Key.F3, true));
        Assert.Contains(run.LastFrameTexts, t => t.Text == "60 FPS");
    }

    /// <summary>A game saved at <paramref name="step"/>: the first washer paid from step 2 on, the desk's money in hand at 7.</summary>
    private static void SavedAt(MemoryKeyValueStore store, int step)
    {
        store.SetInt(SaveKeys.ActiveTutorialIndex, step);
        if (step >= TutorialSteps.CollectDirty)
        {
            store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.Stage1), 20);
        }

        if (step >= TutorialSteps.BuildUpgradeCorner)
        {
            store.SetInt(SaveKeys.MoneyCount, 45);
        }
    }

    private static void AssertOrange(ScreenCapture frame, EngineCamera camera, string what, Vector3 world)
    {
        var p = FrameColours.OnScreen(frame, camera, what, world, margin: 2);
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
