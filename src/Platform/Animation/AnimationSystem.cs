using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Animation;

/// <summary>
/// Moves every active animator's pose clocks and every active clip animation on, after the behaviours' updates,
/// so a clip started in an update or a button press shows in the same frame. The animators' clocks are moved on
/// lazily: each frame's step is kept, an animator adds the steps it missed when its clocks are read, and every
/// <see cref="CatchUpFrames"/> frames every active animator catches up, so no animator falls further behind than
/// the steps kept.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    /// <summary>Frames between two catch-ups of every active animator; as many frames' steps are kept.</summary>
    internal const int CatchUpFrames = 32;

    private readonly PoseBlender blender = new();
    private readonly float[] steps = new float[CatchUpFrames];

    /// <summary>Frames this system has run.</summary>
    internal long Frames { get; private set; }

    /// <summary>The game time step of one of the last <see cref="CatchUpFrames"/> frames.</summary>
    internal float StepOf(long frame) => steps[frame % CatchUpFrames];

    /// <summary>Adds the system to a world (once) and returns it.</summary>
    public static AnimationSystem Install(World world)
    {
        if (world.Services.Get<AnimationSystem>() is { } installed) return installed;
        var system = new AnimationSystem();
        world.Services.Add(system);
        world.AddSystem(FramePhase.LateUpdate, system);
        world.ComponentActivated += system.OnActivated;
        world.ComponentDeactivated += OnDeactivated;
        foreach (Animator animator in world.FindObjectsOfType<Animator>()) animator.Follow(system);
        return system;
    }

    public void Run(World world)
    {
        float scaled = world.Time.DeltaTime;
        float unscaled = world.Time.UnscaledDeltaTime;
        steps[++Frames % CatchUpFrames] = scaled;
        if (Frames % CatchUpFrames == 0)
        {
            foreach (Animator animator in world.FindObjectsOfType<Animator>()) animator.CatchUp();
        }
        foreach (ClipAnimation animation in world.FindObjectsOfType<ClipAnimation>())
        {
            if (!animation.IsActiveAndEnabled) continue;
            animation.Advance(animation.useUnscaledTime ? unscaled : scaled, blender);
        }
    }

    private void OnActivated(Component component)
    {
        if (component is Animator animator) animator.Follow(this);
    }

    private static void OnDeactivated(Component component)
    {
        if (component is Animator animator) animator.Leave();
    }
}
