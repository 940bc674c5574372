namespace HuntingGame.Platform.Navigation;

/// <summary>How far a computed path gets towards the goal that was asked for.</summary>
public enum NavPathStatus
{
    /// <summary>The path ends at the goal.</summary>
    Complete = 0,

    /// <summary>The goal cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial = 1,

    /// <summary>The start or the goal is off the surface; the path has no corners.</summary>
    Invalid = 2,
}
