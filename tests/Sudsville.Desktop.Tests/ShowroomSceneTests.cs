/*
 * Drives the showroom on headless hosts with stores in memory, stepping time by hand. One test
 * goes through the game's own setup and the F2 switch; the other registers the showroom scene
 * alone and plays the window's part by writing the pointer into the host's input.
 */
using System.Numerics;
using Sudsville.Desktop.Showroom;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Input;
using Sudsville.Engine.Storage;
using Sudsville.Engine.UI;

namespace Sudsville.Desktop.Tests;

/// <summary>The showroom without a window: how it is reached, and its pretend thumb on the joystick.</summary>
public class ShowroomSceneTests
{
    [Fact]
    public void F2_opens_the_showroom_from_the_game_and_F2_again_starts_the_game_over()
    {
        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), 1);
        GameSetup.Install(host);
        host.LoadScene(GameSetup.FirstScene);
        host.Run(0.5f);

        Tap(host, Key.F2);
        Assert.Equal(ShowroomScene.Name, host.Scenes.ActiveSceneName);

        Tap(host, Key.F2);
        Assert.NotEqual(ShowroomScene.Name, host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_thumb_holds_the_joystick_until_the_real_pointer_goes_down_elsewhere()
    {
        var host = EngineHost.CreateHeadless(new MemoryKeyValueStore(), 1);
        host.Scenes.Register(ShowroomScene.Index, ShowroomScene.Name, ShowroomScene.Build);
        host.LoadScene(ShowroomScene.Index);
        host.Run(1f);
        var joystick = host.FindAll<Joystick>().Single();
        Assert.True(joystick.IsVisible);
        // Nothing has touched the input yet, so this push can only come from the scene's own
        // thumb.
        Assert.True(joystick.Direction.Length() > 0.2f, "The thumb does not move the stick.");

        // The window writes the mouse each frame: pressed, far from the thumb.
        for (var frame = 0; frame < 3; frame++)
        {
            host.Input.PointerPosition = new Vector2(1100f, 100f);
            host.Input.PointerDown = true;
            host.Step(1f / 60f);
        }

        // The stick's base has jumped to the real pointer, which shows that the thumb gave way.
        Assert.Equal(new Vector2(1100f, 100f), joystick.BaseCenter);
    }

    /// <summary>
    /// Presses the key, lets the switch see it, then steps with the key down and again with it up.
    /// The release matters: without it a second tap would find the key still held.
    /// </summary>
    private static void Tap(EngineHost host, Key key)
    {
        host.Input.SetKey(key, true);
        ShowroomSwitch.Update(host);
        host.Step(1f / 60f);
        host.Input.SetKey(key, false);
        host.Step(1f / 60f);
    }
}
