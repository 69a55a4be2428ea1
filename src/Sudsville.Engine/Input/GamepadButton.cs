namespace Sudsville.Engine.Input;

/// <summary>The gamepad buttons the game listens to, named by where they sit, whatever the pad prints on them.</summary>
public enum GamepadButton
{
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,

    /// <summary>The lowest of the four face buttons: confirm.</summary>
    South,
}
