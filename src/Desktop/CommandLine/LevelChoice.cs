namespace HuntingGame.Desktop.CommandLine;

/// <summary>The level asked for on the command line: a number, or the last level of the scene's grid.</summary>
public readonly record struct LevelChoice
{
    private LevelChoice(int number) => Number = number;

    /// <summary>The level number, 1 or more; 0 stands for the last level.</summary>
    public int Number { get; }

    public static LevelChoice Last { get; } = new(0);

    public static LevelChoice Of(int number) => number >= 1 ? new(number) : throw new ArgumentOutOfRangeException(nameof(number), number, "Levels count from 1.");

    /// <summary>The level number in a grid of <paramref name="levels"/> levels.</summary>
    public int NumberIn(int levels) => Number == 0 ? levels : Number;
}
