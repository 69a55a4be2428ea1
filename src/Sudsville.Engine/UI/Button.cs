using Sudsville.Engine.Rendering;
using Sudsville.Engine.Scene;

namespace Sudsville.Engine.UI;

/// <summary>
/// A pressable element. The UI's pointer routing (<see cref="UiSystem"/>) sends it a press when the top image under
/// the pointer belongs to it (is on its object or below it, with no nearer enabled button), a release after that
/// press, and a click when the release is over it too. All three need the button to be interactable at the moment
/// it goes down: <see cref="Interactable"/>, enabled, and no canvas group above it switched off. A press on a button
/// that is not interactable does nothing at all, yet is still kept from the joystick, because the image caught it.
/// A button that went down always gets its release, even if it stopped being interactable meanwhile, so a pressed
/// look can always be undone; the click then needs it interactable again.
/// Without a pointer, the keys and the gamepad move a selection between the buttons on screen and submit the
/// selected one: the same press, release and click, in the same order (see <see cref="UiSystem.SelectedButton"/>).
/// </summary>
public sealed class Button : Component
{
    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private float fadeElapsed = float.MaxValue;

    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public ButtonTransition Transition { get; set; } = ButtonTransition.ColorTint;

    /// <summary>The image tinted by the colour block; the image on the button's own object unless set.</summary>
    public Image? TargetImage { get; set; }

    /// <summary>Whether the keys and the gamepad can move the selection onto this button.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Switched on while this button is selected and off otherwise: the highlight a player without a pointer follows.</summary>
    public SceneObject? SelectionMark { get; set; }

    public EventList OnPointerDown { get; } = new();

    public EventList OnPointerUp { get; } = new();

    public EventList OnClick { get; } = new();

    /// <summary>Whether a press would reach this button now.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.IsInteractable(SceneObject);

    /// <summary>The state the button shows, or is fading to.</summary>
    public ButtonState State
    {
        get
        {
            if (!IsInteractable)
            {
                return ButtonState.Disabled;
            }

            var ui = Host.Ui;
            if (ui.SubmittedButton == this)
            {
                return ButtonState.Pressed;
            }

            if (ui.PressedButton == this)
            {
                return ui.HoveredButton == this ? ButtonState.Pressed : ButtonState.Normal;
            }

            return ui.HoveredButton == this && ui.PressedButton is null ? ButtonState.Highlighted : ButtonState.Normal;
        }
    }

    protected internal override void OnCreate() => TargetImage ??= GetComponent<Image>();

    protected internal override void OnEnable()
    {
        Host.Ui.Register(this);
        SetTintNow(Colors.For(State));
    }

    protected internal override void OnDisable()
    {
        Host.Ui.Unregister(this);
        SetTintNow(Colors.Normal);
    }

    protected internal override void OnUpdate()
    {
        if (Transition != ButtonTransition.ColorTint || TargetImage is null)
        {
            return;
        }

        // Read every frame, so a colour block the game changes shows at once.
        var wanted = Colors.For(State);
        if (wanted != fadeTo)
        {
            fadeFrom = TargetImage.Tint;
            fadeTo = wanted;
            fadeElapsed = 0f;
        }

        var duration = Colors.FadeDuration;
        if (duration <= 0f || fadeElapsed >= duration)
        {
            TargetImage.Tint = fadeTo;
            return;
        }

        fadeElapsed += Clock.UnscaledDeltaTime;
        TargetImage.Tint = Color.Lerp(fadeFrom, fadeTo, MathF.Min(1f, fadeElapsed / duration));
    }

    private void SetTintNow(Color tint)
    {
        fadeFrom = tint;
        fadeTo = tint;
        fadeElapsed = float.MaxValue;
        if (Transition == ButtonTransition.ColorTint && TargetImage is not null)
        {
            TargetImage.Tint = tint;
        }
    }
}
