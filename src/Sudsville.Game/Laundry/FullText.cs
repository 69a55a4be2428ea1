using Sudsville.Engine.Scene;
using Sudsville.Engine.Tweens;
using Sudsville.Engine.UI;
using Sudsville.Game.Core;

namespace Sudsville.Game.Laundry;

/// <summary>
/// The "full" pop-up, for the bag (dirty icon) and for the carried clean stack (clean icon). The two share the panel,
/// so a pop-up in progress, of either kind and up to the end of its closing fade, is never restarted.
/// </summary>
public sealed class FullText : Component
{
    private const float HiddenFade = 0.1f;
    private const float IconFade = 2.4f;
    private const float PanelBlink = 0.8f;
    private const int PanelBlinks = 3;
    private const float CloseFade = 0.3f;

    public static FullText instance => GameSession.Current.Find<FullText>()!;

    public CanvasGroup fullText = null!;
    public Image dirtyIcon = null!;
    public Image cleanIcon = null!;

    public void ShowFull_Dirty() => Show(dirtyIcon);

    public void ShowFull_Clean() => Show(cleanIcon);

    protected override void OnCreate() => GameSession.Of(this).Join(this);

    protected override void OnDestroy() => GameSession.Of(this).Leave(this);

    protected override void OnStart()
    {
        dirtyIcon.FadeTo(0f, HiddenFade);
        fullText.FadeTo(0f, HiddenFade);
        cleanIcon.FadeTo(0f, HiddenFade);
    }

    /// <summary>The panel blinks in, out and in again (2.4 s), then panel and icon fade out together.</summary>
    private void Show(Image icon)
    {
        if (icon.IsTweening() || fullText.IsTweening())
        {
            return;
        }

        icon.FadeTo(1f, IconFade);
        fullText.FadeTo(1f, PanelBlink).SetLoops(PanelBlinks, LoopType.Yoyo).OnComplete(() =>
        {
            fullText.FadeTo(0f, CloseFade);
            icon.FadeTo(0f, CloseFade);
        });
    }
}
