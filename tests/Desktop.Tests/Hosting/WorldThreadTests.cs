/*
 * Checks that WorldThread steps a World on a thread of its own and hands the outcome back to the
 * caller. BeginStep starts a step and EndStep waits for it and returns its exception, or null;
 * Step does both in one call. WatchingSystem sits in the world and notes where and when it ran.
 * The tests read its list only after a step has ended, since the other thread writes it.
 */
using HuntingGame.Desktop.Hosting;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Desktop.Tests.Hosting;

public sealed class WorldThreadTests
{
    /// <summary>
    /// Notes the thread and frame of every run. On the frames it is told to it adds a system while the systems run,
    /// a fault the engine's loop itself cannot get past, so it leaves the step.
    /// </summary>
    private sealed class WatchingSystem : IFrameSystem
    {
        public readonly List<(int Thread, long Frame)> Runs = new();
        public readonly HashSet<long> FailingFrames = new();

        public void Run(World world)
        {
            // Noted before the fault below, so a failing step still counts as a run.
            Runs.Add((Environment.CurrentManagedThreadId, world.Time.FrameCount));
            if (FailingFrames.Contains(world.Time.FrameCount)) world.AddSystem(FramePhase.LateUpdate, new WatchingSystem());
        }
    }

    [Fact]
    public void EveryStepRunsOnceInOrderOnOneThreadOfItsOwn()
    {
        var world = new World();
        var watch = new WatchingSystem();
        world.AddSystem(FramePhase.LateUpdate, watch);
        using (var thread = new WorldThread(world))
        {
            Assert.Null(thread.Step(1f / 60f));
            for (int i = 0; i < 5; i++)
            {
                thread.BeginStep(1f / 60f);
                Assert.Null(thread.EndStep());
            }
        }

        Assert.Equal(6, watch.Runs.Count);
        // One thread id across the six runs: the thread is kept and not started anew per step,
        // whichever way the step was begun.
        Assert.Single(watch.Runs.Select(r => r.Thread).Distinct());
        Assert.NotEqual(Environment.CurrentManagedThreadId, watch.Runs[0].Thread);
        Assert.Equal(watch.Runs.Select(r => r.Frame).Order(), watch.Runs.Select(r => r.Frame));
        Assert.Equal(6, watch.Runs.Select(r => r.Frame).Distinct().Count());
    }

    [Fact]
    public void AStepThatThrowsHandsItsFaultBackAndTheNextStepStillRuns()
    {
        var world = new World();
        var watch = new WatchingSystem();
        world.AddSystem(FramePhase.LateUpdate, watch);
        using var thread = new WorldThread(world);
        Assert.Null(thread.Step(1f / 60f));
        // The first step reveals the current frame number, so adding 1 makes exactly the next step
        // fail, whatever number the world starts from.
        watch.FailingFrames.Add(watch.Runs[0].Frame + 1);

        Exception? fault = thread.Step(1f / 60f);

        Assert.IsType<InvalidOperationException>(fault);
        Assert.Null(thread.Step(1f / 60f));
        // The good step, the failing one and the one after it. The system added by the fault keeps
        // its own list and does not count here.
        Assert.Equal(3, watch.Runs.Count);
    }

    [Fact]
    public void ASecondStepCannotBeginBeforeTheFirstEnds()
    {
        var world = new World();
        using var thread = new WorldThread(world);
        thread.BeginStep(1f / 60f);

        Assert.Throws<InvalidOperationException>(() => thread.BeginStep(1f / 60f));
        // The refused call must leave the running step untouched, so it still ends without a
        // fault.
        Assert.Null(thread.EndStep());
        Assert.Null(thread.EndStep()); // nothing begun: nothing to wait for
    }
}
