using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Tests.Engine;

namespace HuntingGame.Platform.Tests.Animation;

/// <summary>A running empty scene with the animation system, stepped at 60 frames a second.</summary>
internal sealed class AnimationFixture
{
    public AnimationFixture()
    {
        Test.Scenes.Register("Scene", 0, static _ => { });
        AnimationSystem.Install(World);
        World.Start("Scene");
    }

    public TestWorld Test { get; } = new();

    public World World => Test.World;

    public ClipAnimation Animated(string name, params AnimationClip[] clips)
    {
        var animation = World.CreateObject(name).AddComponent<ClipAnimation>();
        foreach (AnimationClip clip in clips) animation.AddClip(clip);
        return animation;
    }

    /// <summary>Steps real frames of 1/60 s, whatever the time scale.</summary>
    public void RealSeconds(double seconds)
    {
        double end = World.Time.UnscaledTime + seconds - 1e-9;
        while (World.Time.UnscaledTime < end) World.Step(TestWorld.Step);
    }
}
