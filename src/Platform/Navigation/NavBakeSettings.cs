namespace HuntingGame.Platform.Navigation;

/// <summary>
/// What the walkable grid covers and which ground an agent may walk on.
/// The grid lies on the XZ plane (Y is up), starting at the world-space corner (MinX, MinZ).
/// </summary>
public sealed record NavBakeSettings
{
    /// <summary>Largest number of cells along either side of the grid.</summary>
    public const int MaxCellsPerSide = 512;

    public float MinX { get; init; }

    public float MinZ { get; init; }

    public float CellSize { get; init; } = 1f;

    public int CellsX { get; init; }

    public int CellsZ { get; init; }

    /// <summary>Obstacles are grown by this much so an agent's body keeps clear of them.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    /// <summary>Ground steeper than this is not walkable.</summary>
    public float MaxSlopeDegrees { get; init; } = 45f;

    /// <summary>Obstacles whose top is at most this high above the ground are stepped over.</summary>
    public float MaxStepHeight { get; init; } = 0.4f;

    /// <summary>How far a path end may lie from walkable ground and still be moved onto it.</summary>
    public float SnapRadius { get; init; } = 2f;

    /// <summary>Throws when the settings cannot describe a grid.</summary>
    public void Validate()
    {
        RequireFinite(MinX, nameof(MinX));
        RequireFinite(MinZ, nameof(MinZ));
        RequirePositive(CellSize, nameof(CellSize));
        RequireCellCount(CellsX, nameof(CellsX));
        RequireCellCount(CellsZ, nameof(CellsZ));
        RequireNotNegative(AgentRadius, nameof(AgentRadius));
        RequireNotNegative(MaxSlopeDegrees, nameof(MaxSlopeDegrees));
        RequireNotNegative(MaxStepHeight, nameof(MaxStepHeight));
        RequireNotNegative(SnapRadius, nameof(SnapRadius));
    }

    private static void RequireFinite(float value, string name)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "must be a finite number");
        }
    }

    private static void RequirePositive(float value, string name)
    {
        if (!float.IsFinite(value) || value <= 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, "must be a finite number above zero");
        }
    }

    private static void RequireNotNegative(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0f)
        {
            throw new ArgumentOutOfRangeException(name, value, "must be a finite number, zero or more");
        }
    }

    private static void RequireCellCount(int value, string name)
    {
        if (value < 1 || value > MaxCellsPerSide)
        {
            throw new ArgumentOutOfRangeException(name, value, $"must be between 1 and {MaxCellsPerSide}");
        }
    }
}
