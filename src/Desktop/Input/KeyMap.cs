/*
 * Translates the game's key and mouse button values into raylib's, so that RaylibInputFeeder can
 * ask raylib about each of them.
 */
using HuntingGame.Platform.Input;
using Raylib_cs;

namespace HuntingGame.Desktop.Input;

/// <summary>The raylib key for each of the game's keys.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Letters, digits and function keys map by offset, so both enums must list each range in the
    /// same unbroken order: Key.C is 2 past Key.A and gives KeyboardKey.A + 2. A key without an arm
    /// gives Null, which the feeder skips.
    /// </summary>
    public static KeyboardKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Space => KeyboardKey.Space,
        Key.Escape => KeyboardKey.Escape,
        Key.Enter => KeyboardKey.Enter,
        Key.Tab => KeyboardKey.Tab,
        Key.Backspace => KeyboardKey.Backspace,
        Key.LeftShift => KeyboardKey.LeftShift,
        Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl,
        Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt,
        Key.Up => KeyboardKey.Up,
        Key.Down => KeyboardKey.Down,
        Key.Left => KeyboardKey.Left,
        Key.Right => KeyboardKey.Right,
        _ => KeyboardKey.Null,
    };

    /// <summary>
    /// Left has no arm of its own: it takes the default, as does any value not listed.
    /// </summary>
    public static Raylib_cs.MouseButton ToRaylib(Platform.Input.MouseButton button) => button switch
    {
        Platform.Input.MouseButton.Right => Raylib_cs.MouseButton.Right,
        Platform.Input.MouseButton.Middle => Raylib_cs.MouseButton.Middle,
        _ => Raylib_cs.MouseButton.Left,
    };
}
