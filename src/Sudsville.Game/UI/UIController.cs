using Sudsville.Engine.Scene;
using Sudsville.Game.Core;

namespace Sudsville.Game.UI;

/// <summary>The HUD's root, reached by the ledger as <see cref="instance"/>.</summary>
public sealed class UIController : Component
{
    public static UIController instance => GameSession.Current.Find<UIController>()!;

    public InGamePanel inGamePanel = null!;

    protected override void OnCreate() => GameSession.Of(this).Join(this);

    protected override void OnDestroy() => GameSession.Of(this).Leave(this);
}
