/*
 * Checks how routines of a behaviour start, wait and stop. Make gives each test a world with one
 * Waiter, whose routines write to Steps before and after their waits. Tests step the world to
 * either side of a wait and compare Steps. Game-time and real-time waits differ only once the time
 * scale changes, so one test sets it to zero.
 */
using System.Collections;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Engine;

public class RoutineTests
{
    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Steps = new();
        public double FinishedAt = -1;

        /// <summary>
        /// Started by its name as a string, so renaming the method breaks the tests that use it
        /// without a compile error.
        /// </summary>
        private IEnumerator WaitTwoSeconds()
        {
            Steps.Add("begin");
            yield return Wait.ForSeconds(2f);
            Steps.Add("end");
            FinishedAt = World!.Time.Time;
        }

        public IEnumerator ZeroWait()
        {
            Steps.Add("zero-begin");
            yield return Wait.ForSeconds(0f);
            Steps.Add("zero-end");
        }

        public IEnumerator RealTime()
        {
            yield return Wait.ForRealSeconds(1f);
            Steps.Add("real-end");
        }
    }

    private static (TestWorld, Waiter) Make()
    {
        var t = new TestWorld();
        t.Scenes.Register("Level", 0, _ => { });
        t.World.Start("Level");
        var w = t.World.CreateObject("w").AddComponent<Waiter>();
        // Lets the Waiter go through its first frame, so that routines start on a behaviour
        // already running.
        t.Frames(1);
        return (t, w);
    }

    [Fact]
    public void A_routine_started_by_name_runs_at_once_then_resumes_after_its_wait()
    {
        var (t, w) = Make();
        w.StartRoutine("WaitTwoSeconds");
        Assert.Equal(new[] { "begin" }, w.Steps);
        // 1.9 seconds fall short of the 2 second wait; the further 0.2 bring the total to 2.1 and
        // past it.
        t.Seconds(1.9);
        Assert.Single(w.Steps);
        t.Seconds(0.2);
        Assert.Equal(new[] { "begin", "end" }, w.Steps);
    }

    [Fact]
    public void Waits_stand_still_at_time_scale_zero_but_real_time_waits_do_not()
    {
        var (t, w) = Make();
        w.StartRoutine("WaitTwoSeconds");
        w.StartRoutine(w.RealTime());
        t.World.Time.TimeScale = 0f;
        // 300 frames are 5 seconds of steps, enough for the 1 second real-time wait, while the
        // game clock does not move and "end" stays out.
        t.Frames(300);
        Assert.Equal(new[] { "begin", "real-end" }, w.Steps);
        t.World.Time.TimeScale = 1f;
        t.Seconds(2.05);
        Assert.Contains("end", w.Steps);
    }

    [Fact]
    public void A_zero_wait_resumes_next_frame()
    {
        var (t, w) = Make();
        w.StartRoutine(w.ZeroWait());
        // The routine runs up to its first yield inside StartRoutine. Even a wait of zero gives up
        // the rest of the frame.
        Assert.Equal(new[] { "zero-begin" }, w.Steps);
        t.Frames(1);
        Assert.Equal(new[] { "zero-begin", "zero-end" }, w.Steps);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void A_routine_stops_with_its_behaviour(string how)
    {
        var (t, w) = Make();
        Routine r = w.StartRoutine("WaitTwoSeconds")!;
        switch (how)
        {
            case "disable": w.Enabled = false; break;
            case "deactivate": w.SceneObject.SetActive(false); break;
            case "destroy": t.World.Destroy(w.SceneObject); break;
            case "stop": w.StopRoutine(r); break;
        }
        // Runs past the 2 second wait, so a routine still alive would have written "end" by now.
        t.Seconds(3);
        Assert.True(r.IsDone);
        Assert.DoesNotContain("end", w.Steps);
    }

    [Fact]
    public void An_unknown_routine_name_logs_an_error_and_starts_nothing()
    {
        var (t, w) = Make();
        // The result is null when no routine has that name, so callers must be ready for it.
        Assert.Null(w.StartRoutine("NoSuchRoutine"));
        Assert.True(t.LogSink.Contains(LogLevel.Error, "Routine 'NoSuchRoutine' not found on Waiter."));
    }
}
