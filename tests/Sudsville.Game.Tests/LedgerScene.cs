/*
 * Builds a small scene for working with money and resources: a game manager with the ledger, a
 * canvas with a counter box for money and one per resource, and a game controller. Start wires the
 * pieces, steps one frame and hands back the host, store and panel for a test to act on. Passing
 * the store of an earlier scene to a new Start plays a restart with saved data.
 */
using Sudsville.Engine.Hosting;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Storage;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.UI;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests;

/// <summary>
/// The laundromat cut down to the ledger and its HUD: 7 money, "LostAndFound" 2 and "Socks" 0 as scene data,
/// started on a store that may already hold a saved game.
/// </summary>
internal sealed class LedgerScene
{
    public const int StartMoney = 7;
    public const int StartLostAndFound = 2;
    public const int StartSocks = 0;

    private LedgerScene(EngineHost host, MemoryKeyValueStore store, InGamePanel panel)
    {
        Host = host;
        Store = store;
        Panel = panel;
    }

    public EngineHost Host { get; }

    public MemoryKeyValueStore Store { get; }

    public InGamePanel Panel { get; }

    /// <summary>
    /// Looked up through the static instance on every access, so it follows whichever game manager
    /// is current and is not tied to this object's host.
    /// </summary>
    public ResourcesManager Ledger => GameManager.instance.resourcesManager;

    public Label MoneyText => Panel.money_MaterialHudBox.countTxt;

    /// <summary>Builds the scene and runs its first frame, in which the game controller loads the ledger.</summary>
    public static LedgerScene Start(MemoryKeyValueStore? store = null)
    {
        store ??= new MemoryKeyValueStore();
        var host = GameHosts.Create(store);
        // Each Box call yields two things: the component for the panel's fields and, through out,
        // the scene object that carries it and goes under the panel further down. Resource boxes
        // stand in the same order as the resources, LostAndFound then Socks.
        var panel = new InGamePanel
        {
            money_MaterialHudBox = Box(out var moneyBox),
            resource_MaterialHudBoxList = [Box(out var lostAndFoundBox), Box(out var socksBox)],
        };

        host.Add(new SceneObject("GameManager")
        {
            Components =
            {
                new GameManager
                {
                    resourcesManager = new ResourcesManager
                    {
                        moneyCount = StartMoney,
                        resourcesList =
                        [
                            new ResourceStat { resourceName = "LostAndFound", resourceCount = StartLostAndFound, perResourcePrice = 5 },
                            new ResourceStat { resourceName = "Socks", resourceCount = StartSocks, perResourcePrice = 2 },
                        ],
                    },
                },
            },
        });
        host.Add(new SceneObject("Canvas")
        {
            Components = { new Canvas(), new UIController { inGamePanel = panel } },
            Children = { new SceneObject("InGamePanel") { Components = { panel }, Children = { moneyBox, lostAndFoundBox, socksBox } } },
        });
        host.Add(new SceneObject("GameController") { Components = { new GameController() } });

        // The manager, canvas and controller must all be in the host by now, since the load in
        // this frame works on the manager's ledger.
        host.Step(Frame);
        return new LedgerScene(host, store, panel);
    }

    /// <summary>
    /// Index 0 is LostAndFound and 1 is Socks; any other index throws.
    /// </summary>
    public MaterialHudBox ResourceBox(int index) => Panel.resource_MaterialHudBoxList[index];

    /// <summary>Lets every punch ring out, so the next update starts a fresh one.</summary>
    public void Settle() => Host.Run(0.5f);

    /// <summary>
    /// The label is one object used twice: the box refers to it and the child carries it as a
    /// component, so text set through the box is the text in the scene.
    /// </summary>
    private static MaterialHudBox Box(out SceneObject obj)
    {
        var box = new MaterialHudBox { countTxt = new Label() };
        obj = new SceneObject("Box")
        {
            Components = { new UiRect(), box },
            Children = { new SceneObject("countTxt") { Components = { new UiRect(), box.countTxt } } },
        };
        return box;
    }
}
