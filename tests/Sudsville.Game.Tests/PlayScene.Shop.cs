using System.Numerics;
using Sudsville.Engine.Audio;
using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;
using Sudsville.Game.Looks;
using Sudsville.Game.Scenes;
using Sudsville.Game.UI;
using static Sudsville.Testing.Stepping;

namespace Sudsville.Game.Tests;

/// <summary>The upgrade shop as the game builds it, and a finger and keys to use it with.</summary>
internal sealed partial class PlayScene
{
    public static readonly SoundClip UpgradeClip = Clip("upgrade");

    public static Template UpgradeEffect { get; } = new(EffectNames.PlayerUpgrade, () => new SceneObject(EffectNames.PlayerUpgrade));

    /// <summary>
    /// The game's shop on a canvas of its own, wired as the laundromat wires it: the tabs switch, each line buys its
    /// own effect. Answers the desk that opens and closes it; the panel starts closed.
    /// </summary>
    public UpgradeBuilding AddUpgradeShop(GameManager game)
    {
        game.upgradeSource = new SoundChannel { Clip = UpgradeClip };
        game.VFX_Manager.VFX_Effects = [.. game.VFX_Manager.VFX_Effects, new VFX_Manager.VFX { name = EffectNames.PlayerUpgrade, vfx = UpgradeEffect }];
        foreach (var line in game.upgradeStats)
        {
            line.upgradeIconPrefab = GameTemplates.CarryCapacityIcon;
        }

        var shop = UpgradeShop.Build();
        game.upgradePanel = shop.Panel;
        shop.Panel.section1.OnClick.Add(game.Section_0);
        shop.Panel.section2.OnClick.Add(game.Section_1);
        LaundromatScene.BindUpgrades(game);
        var desk = new UpgradeBuilding { upgradePanel = shop.Panel };
        Host.Add(new SceneObject("ShopCanvas") { Components = { new Canvas() }, Children = { shop.Root } });
        Host.Add(new SceneObject("UpgradeDesk") { Components = { desk, game.upgradeSource } });
        return desk;
    }

    /// <summary>Presses and lets go in the middle of what the button showed last; two frames.</summary>
    public void Tap(Component button)
    {
        var rect = button.GetComponent<UiRect>()!.ScreenRect;
        Host.Input.PointerPosition = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        Host.Input.PointerDown = true;
        Host.Step(Frame);
        Host.Input.PointerDown = false;
        Host.Step(Frame);
    }

    /// <summary>One press of a key: down for a frame, up for a frame.</summary>
    public void Press(Engine.Input.Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Step(Frame);
        Host.Input.SetKey(key, false);
        Host.Step(Frame);
    }

    public void Press(Engine.Input.GamepadButton button)
    {
        Host.Input.SetGamepadButton(button, true);
        Host.Step(Frame);
        Host.Input.SetGamepadButton(button, false);
        Host.Step(Frame);
    }
}
