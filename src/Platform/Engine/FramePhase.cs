namespace HuntingGame.Platform.Engine;

/// <summary>Points of the frame at which platform systems (input, physics, ads, animation) run.</summary>
public enum FramePhase
{
    /// <summary>After a pending scene load: input, button presses, ad callbacks.</summary>
    Input,
    /// <summary>Physics step with trigger and collision callbacks, before the behaviours' updates.</summary>
    Physics,
    /// <summary>After every update and before routines: animation posing, cameras that follow.</summary>
    LateUpdate,
    /// <summary>After routines and delayed destroys, last thing of the frame before drawing.</summary>
    EndOfFrame,
}

/// <summary>A platform system that the world runs at one point of every frame.</summary>
public interface IFrameSystem
{
    void Run(World world);
}
