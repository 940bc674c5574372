namespace HuntingGame.Platform.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so the game's
/// "is it still there?" checks (<c>bank == null</c>) treat a destroyed object as missing.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True once the engine has removed the object from its world.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Game time at which a delayed destroy is due; infinity when none was asked for.</summary>
    internal double DestroyAt = double.PositiveInfinity;

    /// <summary>True for a live object; false for null or a destroyed one.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aMissing = a is null || a.IsDestroyed;
        bool bMissing = b is null || b.IsDestroyed;
        if (aMissing || bMissing) return aMissing && bMissing;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
