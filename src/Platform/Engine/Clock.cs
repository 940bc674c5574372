namespace HuntingGame.Platform.Engine;

/// <summary>The local date and time as a tick count (100 ns units since 1 January of year 1).</summary>
public interface IClock
{
    long NowTicks { get; }
}

/// <summary>The machine's local clock.</summary>
public sealed class SystemClock : IClock
{
    public long NowTicks => DateTime.Now.Ticks;
}

/// <summary>A clock that moves only when told to: tests and scripted runs.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(long startTicks) => NowTicks = startTicks;

    public ManualClock(DateTime start) : this(start.Ticks) { }

    public long NowTicks { get; set; }

    public void Advance(TimeSpan span) => NowTicks += span.Ticks;
}
