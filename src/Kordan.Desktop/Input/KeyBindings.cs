using Kordan.Engine.Input;
using Raylib_cs;

namespace Kordan.Desktop.Input;

/// <summary>Which keyboard keys and gamepad buttons stand for which of the game's keys.</summary>
internal static class KeyBindings
{
    public static readonly (KeyboardKey Device, Key Game)[] Keyboard =
    [
        (KeyboardKey.W, Key.W),
        (KeyboardKey.A, Key.A),
        (KeyboardKey.S, Key.S),
        (KeyboardKey.D, Key.D),
        (KeyboardKey.G, Key.G),
        (KeyboardKey.P, Key.P),
        (KeyboardKey.M, Key.M),
        (KeyboardKey.R, Key.R),
        (KeyboardKey.C, Key.C),
        (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape),
        (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.F1, Key.F1),
        (KeyboardKey.F2, Key.F2),
        (KeyboardKey.F3, Key.F3),
        (KeyboardKey.F11, Key.F11),
    ];

    /// <summary>The movement keys while no settings rebind them: the arrows.</summary>
    public static readonly (KeyboardKey Device, Key Game)[] Movement =
    [
        (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Left, Key.Left),
        (KeyboardKey.Right, Key.Right),
    ];

    /// <summary>D-pad as the movement keys, A jumps (and confirms on a menu), B is back, Start pauses.</summary>
    public static readonly (GamepadButton Device, Key Game)[] Gamepad =
    [
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceDown, Key.Up),
        (GamepadButton.RightFaceDown, Key.Space),
        (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.MiddleRight, Key.P),
    ];

    /// <summary>
    /// Keys a move cannot be bound to: those with a meaning of their own (pause, continue, confirm,
    /// the window's toggles, raylib's screenshot key). The letters and Space that also move may be taken.
    /// </summary>
    public static bool IsReserved(int keyCode) =>
        keyCode == (int)KeyboardKey.F12 || ForKeyboard(keyCode) is not (Key.None or Key.W or Key.A or Key.S or Key.D or Key.Space);

    /// <summary>The game's key for a raylib key code, or <see cref="Key.None"/>.</summary>
    public static Key ForKeyboard(int keyCode)
    {
        foreach (var (device, game) in Keyboard)
        {
            if ((int)device == keyCode)
            {
                return game;
            }
        }

        return Key.None;
    }
}
