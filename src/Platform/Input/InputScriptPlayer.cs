using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> into a world: each step is fed at the start of its frame (steps whose
/// frame has already passed run at once), presses go to the world's <see cref="IButtonPresser"/>, and
/// screenshot and quit steps are handed to the host through the events.
/// </summary>
public sealed class InputScriptPlayer : IInputFeeder
{
    private readonly IReadOnlyList<InputScriptStep> steps;
    private int next;
    private long clickReleaseFrame = -1;
    private Vector2? pointer;

    public InputScriptPlayer(InputScript script) => steps = script.Steps;

    /// <summary>Raised on a screenshot step with its path; the host saves the frame once it is drawn.</summary>
    public event Action<string>? ScreenshotRequested;

    /// <summary>Raised on a quit step; the host ends the run after this frame.</summary>
    public event Action? QuitRequested;

    /// <summary>True once every step has run and the last click is released.</summary>
    public bool Finished => next >= steps.Count && clickReleaseFrame < 0;

    /// <summary>Feeds this script into the world's input from the next frame on.</summary>
    public static InputScriptPlayer Install(World world, InputScript script)
    {
        InputSystem.Install(world);
        var player = new InputScriptPlayer(script);
        world.Services.Require<InputSystem>().AddFeeder(player);
        return player;
    }

    public void Feed(World world, InputState input)
    {
        long frame = world.Time.FrameCount;
        if (clickReleaseFrame >= 0 && frame >= clickReleaseFrame)
        {
            input.SetMouseButton(MouseButton.Left, false);
            clickReleaseFrame = -1;
        }
        while (next < steps.Count && steps[next].Frame <= frame)
        {
            InputScriptStep step = steps[next++];
            Apply(step, frame, world, input);
        }
    }

    private void Apply(InputScriptStep step, long frame, World world, InputState input)
    {
        switch (step.Kind)
        {
            case InputStepKind.Key:
                input.SetKey(step.Key, step.Down);
                break;
            case InputStepKind.MouseButton:
                input.SetMouseButton(step.Button, step.Down);
                break;
            case InputStepKind.Mouse:
                MoveTo(step.Position, input);
                break;
            case InputStepKind.Click:
                MoveTo(step.Position, input);
                input.SetMouseButton(MouseButton.Left, true);
                clickReleaseFrame = frame + 1;
                break;
            case InputStepKind.Press:
                world.Log.Info($"Script line {step.Line}: press \"{step.Text}\".");
                if (world.Services.Get<IButtonPresser>() is { } presser) presser.Press(step.Text);
                else world.Log.Warning($"Script line {step.Line}: no interface to press \"{step.Text}\" in.");
                break;
            case InputStepKind.Screenshot:
                ScreenshotRequested?.Invoke(step.Text);
                break;
            case InputStepKind.Quit:
                world.Log.Info($"Script line {step.Line}: quit.");
                QuitRequested?.Invoke();
                break;
        }
    }

    /// <summary>Moves the pointer; each move after the first counts as mouse movement of the same size, for drags.</summary>
    private void MoveTo(Vector2 position, InputState input)
    {
        if (pointer is { } from) input.AddMouseDelta(position - from);
        input.SetMousePosition(position);
        pointer = position;
    }
}
