namespace WildEights.Controls;

/// <summary>The keys the program answers to, named for what is printed on them.</summary>
public enum Key
{
    Left,
    Right,
    Up,
    Down,
    Tab,
    Enter,
    Space,
    Escape,
    Backspace,
    PageUp,
    PageDown,
    Home,
    End,
    F11,
    C,
    D,
    H,
    L,
    M,
    O,
    P,
    Q,
    S,
    T,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
}
