using System.Numerics;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.Staff;
using Sudsville.Testing;
using Xunit.Abstractions;
using EngineCamera = Sudsville.Engine.Rendering.Camera;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// Three hired assistants at work in the real window (docs/assistants.png): washers 1 to 3 built, nobody at the stick,
/// a shot over the shop's right half, from the door and the pile to the washers. Where each assistant stands comes from a
/// headless run of the same frames: the game is deterministic for a seed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AssistantsWindowTests(ITestOutputHelper output)
{
    /// <summary>The moment the three carry their first loads from the pile to their washers.</summary>
    private const int Frames = 830;

    /// <summary>How far from an assistant's chest, in screen units, its uniform is looked for.</summary>
    private const float Reach = 30f;

    /// <summary>Summed RGB difference within which a lit and shaded pixel still shows the uniform's colour.</summary>
    private const int Tolerance = 60;

    [DisplayFact]
    public void Hired_assistants_at_work_are_drawn_in_their_own_uniform_with_their_own_stacks()
    {
        var screenshot = GameWindow.Screenshot("assistants", "assistants.png");
        var run = GameWindow.Scene(LaundromatScene.Index, Frames, screenshot, install: Hire, loaded: Prepare);
        output.WriteLine($"{screenshot}: {run.LastStats}");

        var frame = run.LastFrame;
        var host = GameWindow.Twin(LaundromatScene.Index, Frames, frame, install: Hire, loaded: Prepare);
        var camera = EngineCamera.Main(host)!;
        var assistants = host.FindAll<Assistant>();
        Assert.Equal(3, assistants.Count);
        var apron = Palette.AssistantApron.ToRaylib();
        var shirt = Palette.AssistantShirt.ToRaylib();
        foreach (var assistant in assistants)
        {
            var chest = camera.WorldToScreenPoint(assistant.Transform.Position + new Vector3(0f, 1f, 0f));
            Assert.True(chest.Z > 0f && chest.X > 0f && chest.X < frame.Width && chest.Y > 0f && chest.Y < frame.Height, $"An assistant at {assistant.Transform.Position} is out of the shot.");
            var around = new UiRectangle(chest.X - Reach, chest.Y - Reach, 2 * Reach, 2 * Reach);
            Assert.True(FrameColours.CountNear(frame, around, shirt, Tolerance) > 10, $"No uniform shirt is drawn around the assistant at {assistant.Transform.Position}.");
            Assert.True(FrameColours.CountNear(frame, around, apron, Tolerance) > 4, $"No apron is drawn on the assistant at {assistant.Transform.Position}.");
        }

        Assert.Contains(assistants, a => a.handPosition.Transform.ChildCount > 0);
    }

    /// <summary>Two hired and one washer built (docs/assistant-waiting.png): the one without a washer says so over its head.</summary>
    [DisplayFact]
    public void An_assistant_left_without_a_washer_says_so_over_its_head()
    {
        var screenshot = GameWindow.Screenshot("assistants", "assistant-waiting.png");
        var run = GameWindow.Scene(LaundromatScene.Index, WaitingFrames, screenshot, install: HireTwoForOneWasher, loaded: Prepare);
        output.WriteLine($"{screenshot}: {run.LastStats}");

        Assert.Contains(run.LastFrameTexts, t => t.Text == Assistant.WaitingForWasherText);
    }

    /// <summary>Long enough for an idle assistant to speak up.</summary>
    private const int WaitingFrames = (int)((Assistant.IdleBeforeSaying + 2f) * 60f);

    private static void HireTwoForOneWasher(EngineHost host) =>
        SavedGame.Write(host.Store, assistants: 2, ZoneNames.Stage1, ZoneNames.UpgradeCorner);

    /// <summary>A game saved with washers 1 to 3 built and three assistants hired.</summary>
    private static void Hire(EngineHost host) =>
        SavedGame.Write(host.Store, assistants: 3, ZoneNames.Stage1, ZoneNames.UpgradeCorner, ZoneNames.Washer2, ZoneNames.Washer3);

    /// <summary>The shot over the pile and the washers in place of the player's, and the player standing aside.</summary>
    private static void Prepare(EngineHost host)
    {
        PlayerController.instance.Transform.Position = new Vector3(1.5f, 0f, 0.5f);
        var eye = new Vector3(4.5f, 13f, -11.5f);
        var target = new Vector3(4.5f, 0f, 1f);
        host.Add(new SceneObject("AssistantsShot")
        {
            LocalPosition = eye,
            LocalEuler = Rotations.ToEuler(Rotations.LookRotation(target - eye)),
            Components = { new VirtualCamera { Priority = 10, FieldOfView = 46f } },
        });
    }
}
