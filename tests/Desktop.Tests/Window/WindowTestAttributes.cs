namespace HuntingGame.Desktop.Tests.Window;

/// <summary>A test that runs the game in a window: skipped, with the reason, only when no X server can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameRunner.WhyNoWindow is { } reason) Skip = reason;
    }
}

/// <summary>A table of window runs: skipped, with the reason, only when no X server can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (GameRunner.WhyNoWindow is { } reason) Skip = reason;
    }
}
