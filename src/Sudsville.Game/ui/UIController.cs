using Sudsville.Engine.Scene;

namespace Sudsville.Game.UI;

/// <summary>The HUD's root, reached by the ledger as <see cref="instance"/>.</summary>
public sealed class UIController : Component
{
    public static UIController instance = null!;

    public InGamePanel inGamePanel = null!;

    protected override void OnCreate() => instance = this;
}
