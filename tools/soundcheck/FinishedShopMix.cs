using Sudsville.Engine.Audio;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Storage;
using Sudsville.Game;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;

namespace Sudsville.SoundCheck;

/// <summary>
/// Minutes of the finished shop as a player hears them: a saved game with every site built and three assistants
/// hired, opened in the laundromat and played by the scripted player (building, buying at the desk and trading at the
/// thrift shop), every sound the game asks for written down by the recording device behind the cap on a frame's
/// starts, as the desktop's device plays them, at the catalogue's volumes and with the music grown in full.
/// </summary>
internal static class FinishedShopMix
{
    private const int Assistants = 3;

    /// <summary>The calls of <paramref name="seconds"/> of play, and the real time the recording ends at.</summary>
    public static (IReadOnlyList<AudioCall> Calls, float End) Record(float seconds, int seed = 1)
    {
        var store = new MemoryKeyValueStore();
        foreach (var site in LaundromatLayout.Build().Sites)
        {
            store.SetInt(SaveKeys.ConstructionUnlocked(site.Parent.Name), 1);
            store.SetInt(SaveKeys.ConstructionHaveItems(site.Parent.Name), site.Price);
        }

        store.SetInt(SaveKeys.ActiveTutorialIndex, TutorialSteps.BuildSecondWasher + 1);
        store.SetInt(SaveKeys.UpgradeIndex(GameTuning.UpgradeName(UpgradeLine.HireAssistant)), Assistants - 1);

        var host = EngineHost.CreateHeadless(store, seed);
        SudsvilleGame.Install(host);
        var recording = new RecordingAudioBackend(host.Clock);
        host.Audio = new CappedAudioBackend(recording, host.Clock);
        host.LoadScene(LaundromatScene.Index);
        var player = new Autoplayer(host) { BuysUpgrades = true, Trades = true };
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            player.Tick();
            host.Step(1f / 60f);
        }

        return (recording.Calls, host.Clock.RealTime);
    }
}
