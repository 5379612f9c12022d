namespace Kordan.Engine.Input;

/// <summary>Keys the game can read. Desktop hosts map their key codes onto these.</summary>
public enum Key
{
    None,
    W,
    A,
    S,
    D,
    G,
    P,
    M,
    R,
    Up,
    Down,
    Left,
    Right,
    Space,
    Enter,
    Escape,
    Backspace,
    Tab,
    F1,
    F2,
    F3,
    F11,
    C,
}
