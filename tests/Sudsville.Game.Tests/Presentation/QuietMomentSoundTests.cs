/*
 * Runs a wash and a cash collection in a play scene and checks which clips its audio backend
 * recorded as played, and at what real time. Both tests work on the scene and game manager built
 * in the constructor, stepping the host themselves so that time moves only as they say. They read
 * the result through Plays, which turns the recorded calls for one clip into a list of start
 * times.
 */
using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;
using Sudsville.Game.Audio;
using Sudsville.Game.Core;
using Sudsville.Game.Desk;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.Presentation;

/// <summary>The moments that used to pass in silence play their catalogue sound, when they happen.</summary>
public sealed class QuietMomentSoundTests
{
    private readonly PlayScene scene = new();
    private readonly GameManager game;

    public QuietMomentSoundTests()
    {
        game = scene.AddGameManager();
    }

    [Fact]
    public void Every_clean_garment_out_of_the_machine_bubbles_and_the_end_of_the_wash_rings_once()
    {
        scene.AddLaundrySettings(game);
        scene.AddPlayer(new Vector3(-6f, 0f, 0f));
        var machine = scene.AddWashingMachine(Vector3.Zero);
        scene.Host.Step(Frame);
        machine.dirtyClothes = 3;
        machine.StartMachine();

        scene.Host.StepUntil(() => !machine.isCleaning, 10f, "the wash of three to finish");

        Assert.Equal(3, Plays(DefaultSounds.Bubbles).Length);
        var rung = Assert.Single(Plays(DefaultSounds.WashDone));
        // Plays keeps the order of the calls, so the last entry is the last bubble; equal times
        // pass, since both sounds may start in one frame.
        Assert.True(rung >= Plays(DefaultSounds.Bubbles)[^1], "The wash rang done before its last garment came out.");
        Assert.DoesNotContain(scene.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Collected_bills_clink_in_once_as_their_icons_reach_the_counter()
    {
        scene.AddHud();
        scene.AddCamera(new Vector3(1.5f, 8f, -8f), new Vector3(40f, 0f, 0f));
        var desk = scene.AddReception(game, Vector3.Zero, stackPoints: 1, moneyIconAmount: 4);
        var payer = scene.AddPayer(new Vector3(0f, 0f, -2f));
        scene.Host.Run(0.1f);
        desk.DropMoney(5, payer);
        scene.Host.Run(2f);

        desk.stackPositions[0].GetComponent<MoneyStackTrigger>()!.Collect();
        // The icons arrive after the scale-out and then the move, so stopping 0.05 s short must
        // still be silent; the 0.1 s run below ends 0.05 s past the arrival.
        scene.Host.Run(game.moneyStackScaleOutDuration + game.cashMoveDuration - 0.05f);
        Assert.Empty(Plays(DefaultSounds.CoinsIn));

        scene.Host.Run(0.1f);
        Assert.Single(Plays(DefaultSounds.CoinsIn));
    }

    private float[] Plays(string clip) =>
        [.. scene.Audio.Calls.Where(c => c.Kind == AudioCallKind.Play && c.Clip?.Name == clip).Select(c => c.RealTime)];
}
