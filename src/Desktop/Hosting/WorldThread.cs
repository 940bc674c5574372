using HuntingGame.Platform.Engine;

namespace HuntingGame.Desktop.Hosting;

/// <summary>
/// Steps the world on a thread of its own, so the next frame's game logic runs while the window's thread hands the
/// drawn frame to the driver (the software renderer does much of its work on the thread that issues the draws).
/// Every step runs on this one thread, never on the caller's: the game's per-thread lookups stay on one thread. One
/// step at a time: <see cref="BeginStep"/> hands it over and <see cref="EndStep"/> waits for it, and between the two
/// the caller must not touch the world. A fault in a step is handed back, not thrown on this thread.
/// </summary>
internal sealed class WorldThread : IDisposable
{
    // A frame's logic is deep but not that deep; the window thread's own stack size, to be safe.
    private const int StackBytes = 8 * 1024 * 1024;

    private readonly World world;
    private readonly Thread thread;
    private readonly SemaphoreSlim stepAsked = new(0, 1);
    private readonly SemaphoreSlim stepDone = new(0, 1);
    private float step;
    private bool stepping;
    private bool stopping;
    private Exception? fault;

    public WorldThread(World world)
    {
        this.world = world;
        thread = new Thread(Run, StackBytes) { Name = "World", IsBackground = true };
        thread.Start();
    }

    /// <summary>Starts one step of <paramref name="rawStep"/> real seconds; the world is the step's until <see cref="EndStep"/>.</summary>
    public void BeginStep(float rawStep)
    {
        if (stepping) throw new InvalidOperationException("The world is already stepping.");
        stepping = true;
        step = rawStep;
        stepAsked.Release();
    }

    /// <summary>Waits for the step begun last; returns what it threw, or null.</summary>
    public Exception? EndStep()
    {
        if (!stepping) return null;
        stepDone.Wait();
        stepping = false;
        Exception? thrown = fault;
        fault = null;
        return thrown;
    }

    /// <summary>A whole step, waited for.</summary>
    public Exception? Step(float rawStep)
    {
        BeginStep(rawStep);
        return EndStep();
    }

    public void Dispose()
    {
        EndStep();
        stopping = true;
        stepAsked.Release();
        thread.Join();
        stepAsked.Dispose();
        stepDone.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            stepAsked.Wait();
            if (stopping) return;
            try
            {
                world.Step(step);
            }
            catch (Exception e)
            {
                fault = e;
            }
            stepDone.Release();
        }
    }
}
