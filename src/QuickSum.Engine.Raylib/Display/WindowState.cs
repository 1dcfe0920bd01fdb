namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// A window as the player left it: its drawing area's size and its position on the desktop (of the windowed
/// state when it was fullscreen), and whether it was fullscreen.
/// </summary>
public readonly record struct WindowState(int X, int Y, int Width, int Height, bool Fullscreen);
