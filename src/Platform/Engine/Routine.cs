using System.Collections;

namespace HuntingGame.Platform.Engine;

/// <summary>What a routine may yield: a wait in game time, or in real time for UI and ads.</summary>
public sealed class Wait
{
    private Wait(float seconds, bool realtime)
    {
        Seconds = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        Realtime = realtime;
    }

    public float Seconds { get; }
    public bool Realtime { get; }

    /// <summary>Wait this many seconds of game time (stands still at time scale 0); 0 resumes next frame.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, realtime: false);

    /// <summary>Wait this many seconds of real time, whatever the time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(seconds, realtime: true);
}

/// <summary>A running routine. Yield null to resume next frame, a <see cref="Wait"/>, or another routine to wait for it.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> stack = new();
    private double resumeAt;
    private bool waitRealtime;
    private Routine? waitingFor;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        Owner.RoutineCount--;
    }

    /// <summary>Steps the routine if its wait has elapsed.</summary>
    internal void Tick(GameTime time, long frame)
    {
        if (IsDone) return;
        if (waitingFor is not null)
        {
            if (!waitingFor.IsDone) return;
            waitingFor = null;
        }
        else if ((waitRealtime ? time.UnscaledTime : time.Time) < resumeAt || frame <= resumedFrame)
        {
            return;
        }
        Advance(time, frame);
    }

    private long resumedFrame = long.MinValue;

    /// <summary>Runs the body until its next wait (or its end).</summary>
    internal void Advance(GameTime time, long frame)
    {
        resumedFrame = frame;
        while (stack.Count > 0)
        {
            IEnumerator top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case Wait wait:
                    waitRealtime = wait.Realtime;
                    resumeAt = (wait.Realtime ? time.UnscaledTime : time.Time) + wait.Seconds;
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other:
                    waitingFor = other;
                    return;
                default:
                    // null or anything else: resume next frame.
                    waitRealtime = false;
                    resumeAt = double.MinValue;
                    return;
            }
        }
        Stop();
    }
}
