using System.Numerics;
using Raylib_cs;
using Sudsville.Desktop.Rendering;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.Staff;
using Sudsville.Game;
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

    private const float Frame = 1f / 60f;

    [DisplayFact]
    public void Hired_assistants_at_work_are_drawn_in_their_own_uniform_with_their_own_stacks()
    {
        DisplayFactAttribute.RequireDisplay();
        var screenshot = Path.Combine(AppContext.BaseDirectory, "assistants", "assistants.png");
        var run = SceneWindow.Run(LaundromatScene.Index, Frames, screenshot, install: Hire, loaded: Prepare);
        output.WriteLine($"{screenshot}: {run.LastStats}");

        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), 1);
        SudsvilleGame.Install(host);
        Hire(host);
        host.LoadScene(LaundromatScene.Index);
        Prepare(host);
        for (var i = 0; i < Frames; i++)
        {
            host.Step(Frame);
        }

        var camera = EngineCamera.Main(host)!;
        var frame = run.LastFrame;
        host.Screen.Width = frame.Width;
        host.Screen.Height = frame.Height;
        var assistants = host.FindAll<Assistant>();
        Assert.Equal(3, assistants.Count);
        var apron = Palette.AssistantApron.ToRaylib();
        var shirt = Palette.AssistantShirt.ToRaylib();
        foreach (var assistant in assistants)
        {
            var chest = camera.WorldToScreenPoint(assistant.Transform.Position + new Vector3(0f, 1f, 0f));
            Assert.True(chest.Z > 0f && chest.X > 0f && chest.X < frame.Width && chest.Y > 0f && chest.Y < frame.Height, $"An assistant at {assistant.Transform.Position} is out of the shot.");
            var around = new Vector2(chest.X, chest.Y);
            Assert.True(Near(frame, around, 30, shirt) > 10, $"No uniform shirt is drawn around the assistant at {assistant.Transform.Position}.");
            Assert.True(Near(frame, around, 30, apron) > 4, $"No apron is drawn on the assistant at {assistant.Transform.Position}.");
        }

        Assert.Contains(assistants, a => a.handPosition.Transform.ChildCount > 0);
    }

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

    private static int Near(ScreenCapture frame, Vector2 at, int radius, Raylib_cs.Color colour)
    {
        var scale = frame.PixelsPerUnit;
        var count = 0;
        for (var y = (int)((at.Y - radius) * scale); y < (int)((at.Y + radius) * scale); y++)
        {
            for (var x = (int)((at.X - radius) * scale); x < (int)((at.X + radius) * scale); x++)
            {
                if (x < 0 || y < 0 || x >= frame.Width || y >= frame.Height)
                {
                    continue;
                }

                var c = frame[x, y];
                if (Math.Abs(c.R - colour.R) + Math.Abs(c.G - colour.G) + Math.Abs(c.B - colour.B) < 60)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
