using Sudsville.Engine.Storage;
using Sudsville.Game.Core;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;

namespace Sudsville.Testing;

/// <summary>A game saved later on, to start the real laundromat from: past the tutorial, some sites built, assistants hired.</summary>
internal static class SavedGame
{
    public static void Write(IKeyValueStore store, int assistants, params string[] builtSites)
    {
        foreach (var site in LaundromatLayout.Build().Sites)
        {
            var name = site.Parent.Name;
            if (builtSites.Contains(name))
            {
                store.SetInt(SaveKeys.ConstructionUnlocked(name), 1);
                store.SetInt(SaveKeys.ConstructionHaveItems(name), site.Price);
            }
        }

        store.SetInt(SaveKeys.ActiveTutorialIndex, TutorialSteps.BuildSecondWasher + 1);
        store.SetInt(SaveKeys.UpgradeIndex(GameTuning.UpgradeName(UpgradeLine.HireAssistant)), assistants - 1);
    }
}
