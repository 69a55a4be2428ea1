namespace Sudsville.Engine.Input;

/// <summary>The keys the game listens to; the desktop maps its keyboard onto these.</summary>
public enum Key
{
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Escape,
    Space,
    Enter,
    KeypadEnter,
    Tab,
    F1,
    F2,
    F3,
    F4,
    F5,
    F11,
    F12,
    Z,
    Minus,
    Equal,
    KeypadAdd,
    KeypadSubtract,
    L,
}
