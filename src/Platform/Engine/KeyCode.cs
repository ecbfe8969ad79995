namespace Platform.Engine;

/// <summary>Keys the game can read. Values are our own; hosts map their key codes onto them.</summary>
public enum KeyCode
{
    None = 0,
    Escape, Return, Space, Backspace, Tab,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    BackQuote, LeftShift, RightShift, LeftControl, RightControl,
    Mouse0,
    Count,
}
