namespace HuntingGame.Platform.Rendering;

/// <summary>
/// Names of the ready-made low-poly models the desktop renderer builds (with their own vertex colours,
/// tinted by the renderer's colour: use white to keep them as modelled). Each stands on its origin.
/// </summary>
public static class CustomMeshes
{
    /// <summary>A conifer about 6 units tall.</summary>
    public const string PineTree = "PineTree";

    /// <summary>A round-crowned tree about 5 units tall.</summary>
    public const string BroadleafTree = "BroadleafTree";

    /// <summary>A palm about 6 units tall.</summary>
    public const string PalmTree = "PalmTree";

    /// <summary>A bare, dry tree about 4 units tall.</summary>
    public const string DeadTree = "DeadTree";

    /// <summary>An irregular boulder about 1 unit across.</summary>
    public const string Rock = "Rock";

    /// <summary>A leafy bush about 1 unit across.</summary>
    public const string Bush = "Bush";

    /// <summary>A tuft of grass blades about 0.5 units tall.</summary>
    public const string GrassTuft = "GrassTuft";

    /// <summary>A saguaro-style cactus about 3 units tall.</summary>
    public const string Cactus = "Cactus";
}
