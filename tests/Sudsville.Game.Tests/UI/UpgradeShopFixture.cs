using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Game.Core;
using Sudsville.Game.Player;
using Sudsville.Game.Scenes;
using Sudsville.Game.UI;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests.UI;

/// <summary>
/// The shop beside the HUD, the player and a given amount of money; every line sells three levels at 10, 20 and 30
/// unless a test changes them before <see cref="Open"/>.
/// </summary>
internal sealed class UpgradeShopFixture
{
    /// <summary>Longer than the opening and the closing animation.</summary>
    public const float Settle = 0.5f;

    public UpgradeShopFixture(int money)
    {
        Game = Scene.AddGameManager();
        Game.resourcesManager.moneyCount = money;
        Game.colorToChange = UpgradeShop.OtherTabColor;
        Scene.AddStage();
        Scene.AddHud();
        Player = Scene.AddPlayer(Vector3.Zero, walks: true);
        Desk = Scene.AddUpgradeShop(Game);
    }

    public PlayScene Scene { get; } = new();

    public GameManager Game { get; }

    public PlayerController Player { get; }

    public UpgradeBuilding Desk { get; }

    public UpgradePanel Panel => Game.upgradePanel;

    public int Money => Game.resourcesManager.moneyCount;

    /// <summary>How many times the purchase sound has started.</summary>
    public int UpgradeSounds => Scene.Audio.Calls.Count(c => c.Kind == AudioCallKind.Play && c.Clip == PlayScene.UpgradeClip);

    public UpgradeBtn Button(int line) => Panel.upgradeBtnsList[line];

    /// <summary>Runs the first frame if it has not run, opens the shop and lets it pop open.</summary>
    public void Open()
    {
        Scene.Host.Step(Frame);
        Desk.ShowUpgradePanel();
        Scene.Host.Run(Settle);
    }

    public void Close()
    {
        Desk.HideUpgradePanel();
        Scene.Host.Run(Settle);
    }

    public void Tap(int line) => Scene.Tap(Button(line));
}
