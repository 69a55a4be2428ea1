using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Game.Core;
using Sudsville.Game.Laundry;
using Sudsville.Game.Looks;
using Sudsville.Game.Scenes;
using Sudsville.Game.Staff;
using static Sudsville.Game.Core.GameManager;

namespace Sudsville.Game.Tests;

/// <summary>
/// The assistants' side of the shop on the 24 × 16 m walkway: their starting spot at the back left, the take point by
/// the pile at the front right, a washer at the back right and the clean table at the front left, so that one trip
/// walks a loop and no leg of it crosses a volume it does not mean to. Assistants are the real template.
/// </summary>
internal sealed partial class PlayScene
{
    public static readonly Vector3 AssistantStart = new(-7f, 0f, 2f);
    public static readonly Vector3 AssistantTake = new(5f, 0f, -5f);
    public static readonly Vector3 AssistantPile = new(8f, 0f, -5f);
    public static readonly Vector3 AssistantWasher = new(6f, 0f, 5f);
    public static readonly Vector3 AssistantTable = new(-6f, 0f, -6f);

    /// <summary>Where assistants lay their load: in front of the table, on the shop side.</summary>
    public static readonly Vector3 AssistantDrop = AssistantTable + new Vector3(0f, 0f, 2f);

    public static Template HireEffect { get; } = new(EffectNames.HideVfx1, () => new SceneObject(EffectNames.HideVfx1));

    /// <summary>
    /// Everything an assistant's trip needs but the washers: the walkway, the player standing out of the way, the
    /// pile with <paramref name="onPile"/> shirts, the table, the volumes and the manager with its spawn point.
    /// </summary>
    public GameManager AddAssistantShop(int onPile = 0)
    {
        var game = AddGameManager();
        AddLaundrySettings(game);
        AddHud();
        AddWalkway();
        AddPlayer(new Vector3(-11f, 0f, 7f));
        var garments = new ClothesType[onPile];
        AddDirtyPile(AssistantPile, garments);
        AddCleanStack(AssistantTable);

        game.assistantPrefab = GameTemplates.Assistant;
        game.assistantSpawnPoint = Host.Add(new SceneObject("AssistantSpawnPoint") { LocalPosition = AssistantStart });
        game.VFX_Manager.VFX_Effects = [.. game.VFX_Manager.VFX_Effects, new VFX_Manager.VFX { name = EffectNames.HideVfx1, vfx = HireEffect }];
        var manager = AddAssistantManager(AssistantDrop);
        manager.t_takePoint.Transform.Position = AssistantTake;
        AddVolume(ZoneNames.TakeAssistant, AssistantTake, width: 1.2f);
        AddVolume(ZoneNames.DropAssistant, AssistantDrop, width: 1.2f);

        // Along the starting spots of three assistants, one metre apart along +Z.
        Host.Add(new SceneObject(ZoneNames.SpawnPoint)
        {
            LocalPosition = AssistantStart,
            Components = { new Engine.Physics.BoxCollider { IsTrigger = true, Center = new(0f, 1f, 1f), Size = new(1.2f, 2f, 4.4f) } },
        });
        return game;
    }

    /// <summary>
    /// The game's own washer at <paramref name="position"/> washing at the shop's pace, solid on the walkway, four
    /// levels below a holder whose activity says whether it is in play, as the level nests its washers.
    /// </summary>
    public WashingMachine AddRealWasher(Vector3 position, bool active = true)
    {
        var (washer, machine) = Washer();
        washer.Transform.LocalPosition = position;
        Host.Add(Nested(washer, active));
        return machine;
    }

    /// <summary>
    /// A washer of this fixture four levels down, as the level nests them; <paramref name="active"/> is its holder's.
    /// </summary>
    public WashingMachine AddNestedWashingMachine(Vector3 position, bool active = true)
    {
        var machine = AddWashingMachine(position);
        var holder = Host.Add(Nested(null, active));
        machine.Transform.SetParent(holder.Find("Stand")!.Transform);
        return machine;
    }

    /// <summary>The machines' holders: a room, its site, the site's built part and a stand.</summary>
    private static SceneObject Nested(SceneObject? machine, bool active)
    {
        var stand = new SceneObject("Stand");
        if (machine is not null)
        {
            stand.Children.Add(machine);
        }

        return new SceneObject("Room")
        {
            ActiveSelf = active,
            Children = { new SceneObject("Site") { Children = { new SceneObject("Built") { Children = { stand } } } } },
        };
    }
}
