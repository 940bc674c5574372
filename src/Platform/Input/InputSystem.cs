using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Input;

/// <summary>Something that feeds input right before a frame's input is applied (the script player).</summary>
public interface IInputFeeder
{
    void Feed(World world, InputState input);
}

/// <summary>
/// Starts each frame's input: runs the feeders, then makes everything fed since the last frame visible, so its
/// edges land in this frame. Runs first in <see cref="FramePhase.Input"/>, before the interface system.
/// </summary>
public sealed class InputSystem : IFrameSystem
{
    private readonly List<IInputFeeder> feeders = new();

    public InputSystem(InputState state) => State = state;

    public InputState State { get; }

    /// <summary>Gives the world its input service and this system, once; returns the world's input state.</summary>
    public static InputState Install(World world)
    {
        if (world.Services.Get<InputSystem>() is { } installed) return installed.State;
        var state = new InputState(world.Log);
        var system = new InputSystem(state);
        world.Services.Add(state);
        world.Services.Add(system);
        world.AddSystem(FramePhase.Input, system);
        return state;
    }

    public void AddFeeder(IInputFeeder feeder) => feeders.Add(feeder);

    public void RemoveFeeder(IInputFeeder feeder) => feeders.Remove(feeder);

    public void Run(World world)
    {
        for (int i = 0; i < feeders.Count; i++)
        {
            try
            {
                feeders[i].Feed(world, State);
            }
            catch (Exception e)
            {
                world.Log.Error($"{feeders[i].GetType().Name} failed: {e}");
            }
        }
        State.BeginFrame();
    }
}
