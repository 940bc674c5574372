/*
 * Polls raylib once per Feed call and passes changes on to InputState. The constructor translates
 * the game's keys once through KeyMap, and Feed then walks the two key arrays in step, followed by
 * the buttons, the pointer and the wheel.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.UI;
using Raylib_cs;

namespace HuntingGame.Desktop.Input;

/// <summary>
/// Feeds the window's keyboard and mouse into the game's input. Only changes are fed (presses, releases,
/// real pointer movement), so a script playing at the same time keeps the keys and pointer it set.
/// </summary>
internal sealed class RaylibInputFeeder : IInputFeeder
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly Platform.Input.MouseButton[] Buttons = Enum.GetValues<Platform.Input.MouseButton>();
    private readonly KeyboardKey[] raylibKeys;

    public RaylibInputFeeder()
    {
        // Shares its indexes with Keys: raylibKeys[i] is the raylib key for Keys[i], so both must
        // keep the same order and length.
        raylibKeys = new KeyboardKey[Keys.Length];
        for (int i = 0; i < Keys.Length; i++) raylibKeys[i] = KeyMap.ToRaylib(Keys[i]);
    }

    public void Feed(World world, InputState input)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            KeyboardKey key = raylibKeys[i];
            if (key == KeyboardKey.Null) continue;
            if (Raylib.IsKeyPressed(key)) input.SetKey(Keys[i], true);
            else if (Raylib.IsKeyReleased(key)) input.SetKey(Keys[i], false);
        }
        foreach (Platform.Input.MouseButton button in Buttons)
        {
            Raylib_cs.MouseButton raylibButton = KeyMap.ToRaylib(button);
            if (Raylib.IsMouseButtonPressed(raylibButton)) input.SetMouseButton(button, true);
            else if (Raylib.IsMouseButtonReleased(raylibButton)) input.SetMouseButton(button, false);
        }

        Vector2 delta = Raylib.GetMouseDelta();
        if (delta != Vector2.Zero)
        {
            // The delta goes in as raylib gives it, in window units; only the position below is
            // divided by the canvas scale.
            input.AddMouseDelta(delta);
            // Worked out afresh from the current window size, so a resize is followed. At a scale
            // of 2, a pointer at (800, 600) is fed as (400, 300).
            float scale = Canvas.ScaleFor(new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            input.SetMousePosition(Raylib.GetMousePosition() / scale);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddWheel(wheel);
    }
}
