namespace Tandrel.Engine;

/// <summary>The keyboard keys that the engine tells apart.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Tab, Backspace, Delete, Escape,
    Left, Right, Up, Down, Home, End, PageUp, PageDown,
}
