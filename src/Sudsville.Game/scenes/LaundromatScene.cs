using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;

namespace Sudsville.Game.Scenes;

/// <summary>
/// Scene 1: the laundromat. The level, the player at its start, the dirty pile, the game manager with its tuning,
/// templates, catalogues and channels, and the HUD. The customers, machines, counters and sites of the layout get
/// their behaviour as the game grows.
/// </summary>
public static class LaundromatScene
{
    public const int Index = 1;
    public const string Name = "Laundromat";

    public static void Build(SceneBuilder scene)
    {
        var level = LaundromatLayout.Build();
        var hud = LaundromatHud.Build();
        var player = GameTemplates.Player.Build();
        player.Transform.LocalPosition = level.PlayerStart.Transform.Position;
        level.Cameras.Gameplay.Follow = player.Transform;
        AddDirtyPile(level);

        var game = GameTuning.GameManager();
        Wire(game, level, hud);
        scene.Add(
            level.Root,
            player,
            new SceneObject("GameManager") { Components = { game }, Children = { FeedbackCatalogues.Channels(game) } },
            new SceneObject("GameController") { Components = { new GameController() } },
            hud.Root);
    }

    /// <summary>The pile customers drop their garments on: its heap shows how full it is and smells while it is not empty.</summary>
    private static void AddDirtyPile(LaundromatAnchors level)
    {
        var heap = level.DirtyPileHeap.AddComponent(new ClothesPile { smellVFX = level.DirtyPileSmell.GetComponent<ParticleEffect>()! });
        level.DirtyPile.AddComponent(new DirtyStack { clothesPile = heap, stack = level.DirtyPileStack });
    }

    /// <summary>What the settings hub points at: places of the level, the templates, the HUD and the catalogues.</summary>
    private static void Wire(GameManager game, LaundromatAnchors level, LaundromatHud hud)
    {
        game.washingMachine = level.Washer1Site.Models[0];
        game.upgradeBuilding = level.UpgradeCornerSite.Parent;
        game.assistantSpawnPoint = level.AssistantSpawnPoint;

        game.shirtPrefab_Clean = GameTemplates.ShirtClean;
        game.shirtPrefab_Dirty = GameTemplates.ShirtDirty;
        game.trouserPrefab_Clean = GameTemplates.TrouserClean;
        game.trouserPrefab_Dirty = GameTemplates.TrouserDirty;
        game.moneyPrefab = GameTemplates.Money;
        game.moneyIconPrefab = GameTemplates.MoneyIcon;

        game.canvas = hud.Canvas;
        game.moneyIconOnHud = hud.MoneyIcon;

        game.audioManager = FeedbackCatalogues.Sounds();
        game.hapticManager = FeedbackCatalogues.Haptics();
        game.VFX_Manager = FeedbackCatalogues.Effects();
    }
}
