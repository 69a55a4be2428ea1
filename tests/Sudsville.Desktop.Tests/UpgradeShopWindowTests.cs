using System.Numerics;
using Sudsville.Desktop.Platform;
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Physics;
using Sudsville.Game.Core;
using Sudsville.Game.Demo;
using Sudsville.Game.Scenes;
using Sudsville.Game.Tutorial;
using Sudsville.Game.UI;
using Xunit.Abstractions;

namespace Sudsville.Desktop.Tests;

/// <summary>
/// The upgrade shop in the real window, on a saved game that has built the upgrade corner: 60 in hand, the carry
/// capacity bought once (its next level, 70, is out of reach), the machine capacity never bought (50, within reach)
/// and the machine speed bought to its last level. The pad walks the player onto the desk and the shop opens.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UpgradeShopWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int Frames = 60 * 5;
    private const int Money = 60;

    private readonly GameWindow window = new("shop");

    [DisplayFact]
    public void Standing_on_the_upgrade_desk_opens_the_shop_with_a_button_to_buy_one_out_of_reach_and_one_at_its_maximum()
    {
        SaveGame();
        var screenshot = window.Screenshot("upgrade-shop.png");
        var input = ScriptedInputSource.Pad(host =>
        {
            var pilot = new Pilot(host);
            return () =>
            {
                if (GameManager.instance?.upgradePanel is not { } panel)
                {
                    return null;
                }

                if (panel.SceneObject.ActiveSelf || DeskZone(host) is not { } zone)
                {
                    pilot.Release();
                }
                else
                {
                    pilot.Steer(zone, 0.2f);
                }

                return pilot.Stick;
            };
        });

        var run = GameWindow.Run(window.Options(Frames, screenshot) with { Seed = 5, Input = input });
        output.WriteLine($"Last frame: {screenshot}");

        Assert.Equal(0, run.ExitCode);
        var texts = run.LastFrameTexts.Select(t => t.Text).ToList();
        Assert.Contains(UpgradeShop.TitleText, texts);
        Assert.Contains(GameTuning.UpgradeName(UpgradeLine.CarryCapacity), texts);
        Assert.Contains("   Lv.1", texts);
        Assert.Contains("70", texts);
        Assert.Contains("50", texts);
        Assert.Contains(UpgradeBtn.MaxText, texts);

        GameWindow.AssertReadable(screenshot);
    }

    public void Dispose() => window.Dispose();

    /// <summary>The middle of the desk's dwell zone once the restored upgrade corner shows its desk.</summary>
    private static Vector3? DeskZone(EngineHost host)
    {
        var desks = host.FindAll<UpgradeBuilding>();
        if (desks.Count == 0)
        {
            return null;
        }

        var zone = desks[0].SceneObject.Find("DwellZone")!;
        return zone.Transform.TransformPoint(zone.GetComponent<BoxCollider>()!.Center) with { Y = 0f };
    }

    /// <summary>A game past the carry-capacity purchase, as the store holds it.</summary>
    private void SaveGame()
    {
        using var store = ProgressStore.Open(window.DataDirectory, new Log());
        store.SetInt(SaveKeys.ActiveTutorialIndex, TutorialSteps.BuildSecondWasher);
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.Stage1), 20);
        store.SetInt(SaveKeys.ConstructionHaveItems(ZoneNames.UpgradeCorner), 40);
        store.SetInt(SaveKeys.MoneyCount, Money);
        store.SetInt(SaveKeys.UpgradeIndex(GameTuning.UpgradeName(UpgradeLine.CarryCapacity)), 0);
        store.SetInt(SaveKeys.UpgradeValue(GameTuning.UpgradeName(UpgradeLine.CarryCapacity)), 7);
        store.SetInt(SaveKeys.UpgradeIndex(GameTuning.UpgradeName(UpgradeLine.MachineSpeed)), 2);
        store.SetFloat(SaveKeys.UpgradeValue(GameTuning.UpgradeName(UpgradeLine.MachineSpeed)), 1f);
    }
}
