using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Animation;

/// <summary>
/// Moves every active animator's pose clocks and every active clip animation on, after the behaviours' updates,
/// so a clip started in an update or a button press shows in the same frame.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    private readonly PoseBlender blender = new();

    /// <summary>Adds the system to a world (once) and returns it.</summary>
    public static AnimationSystem Install(World world)
    {
        if (world.Services.Get<AnimationSystem>() is { } installed) return installed;
        var system = new AnimationSystem();
        world.Services.Add(system);
        world.AddSystem(FramePhase.LateUpdate, system);
        return system;
    }

    public void Run(World world)
    {
        float scaled = world.Time.DeltaTime;
        float unscaled = world.Time.UnscaledDeltaTime;
        foreach (Animator animator in world.FindObjectsOfType<Animator>()) animator.Advance(scaled);
        foreach (ClipAnimation animation in world.FindObjectsOfType<ClipAnimation>())
        {
            if (!animation.IsActiveAndEnabled) continue;
            animation.Advance(animation.useUnscaledTime ? unscaled : scaled, blender);
        }
    }
}
