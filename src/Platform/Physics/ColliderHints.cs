namespace HuntingGame.Platform.Physics;

/// <summary>
/// How much of a collider the step's loops ask for ahead (<see cref="Engine.MemoryHints.Prefetch(object, int)"/>), more
/// than the usual hint's two lines: a collider's versions and flags, its bounds and its shape spread over its first few lines.
/// </summary>
internal static class ColliderHints
{
    /// <summary>A moved collider is read and written from its versions through its shape to its settings.</summary>
    public const int WholeLines = 5;

    /// <summary>A listener's contact search reads its body, its hooks and flags and its bounds.</summary>
    public const int ListenerLines = 3;
}
