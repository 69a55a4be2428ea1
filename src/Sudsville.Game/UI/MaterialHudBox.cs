using Sudsville.Engine.Scene;
using Sudsville.Engine.UI;

namespace Sudsville.Game.UI;

/// <summary>One counter box of the HUD; switching its object off hides the whole box.</summary>
public sealed class MaterialHudBox : Component
{
    public Label countTxt = null!;
}
