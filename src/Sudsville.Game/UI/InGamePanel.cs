using System.Globalization;
using System.Numerics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;

namespace Sudsville.Game.UI;

/// <summary>
/// The in-game counters. Each write gets a short punch so a change catches the eye; a punch already playing is
/// left to finish, so a burst of bills gives one punch and the latest total.
/// </summary>
public sealed class InGamePanel : Component
{
    /// <summary>The on-screen stick the player walks with.</summary>
    public Joystick joystick = null!;

    public MaterialHudBox money_MaterialHudBox = null!;

    /// <summary>One box per resource record, in the ledger's order.</summary>
    public MaterialHudBox[] resource_MaterialHudBoxList = null!;

    public void UpdateMoneyCountTxt(int _value) => Show(money_MaterialHudBox, _value);

    /// <summary>A kind the player holds none of has no box on screen.</summary>
    public void UpdateResourceCountTxt(int _value, int resourceIndex)
    {
        var box = resource_MaterialHudBoxList[resourceIndex];
        if (_value <= 0)
        {
            box.SceneObject.SetActive(false);
            return;
        }

        box.SceneObject.SetActive(true);
        Show(box, _value);
    }

    private static void Show(MaterialHudBox box, int value)
    {
        // Invariant: some cultures write a minus that is not '-' or group digits; the HUD shows plain digits.
        box.countTxt.Text = value.ToString(CultureInfo.InvariantCulture);
        var t = box.countTxt.Transform;
        if (!t.IsTweening())
        {
            t.PunchScale(new Vector3(0.2f), 0.2f, 10, 1f);
        }
    }
}
