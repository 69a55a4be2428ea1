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

    /// <summary>The face button right of <see cref="South"/>: back.</summary>
    East,

    /// <summary>The right one of the two small buttons in the middle of the pad (start, options, menu): pause.</summary>
    MiddleRight,

    /// <summary>The left shoulder button, above the left trigger.</summary>
    LeftShoulder,

    /// <summary>The right shoulder button, above the right trigger.</summary>
    RightShoulder,

    /// <summary>The left one of the two small buttons in the middle of the pad (select, back, view, share).</summary>
    MiddleLeft,
}
