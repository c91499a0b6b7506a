/*
 * Names the keys that the input router passes to text fields or tracks as pressed and held.
 */
namespace Harrowmere.Engine.Input;

public enum Key
{
    Escape, Enter, Backspace, Delete, Home, End,
    Left, Right, Up, Down,
    Space, Comma, LeftShift, RightShift, LeftAlt, RightAlt,

    /// <summary>The platform's paste shortcut.</summary>
    Paste,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
}
