namespace HuntingGame.Platform.Animation;

/// <summary>How a track moves from one keyframe to the next.</summary>
public enum Ease
{
    Linear,
    /// <summary>Starts slowly and speeds up.</summary>
    In,
    /// <summary>Starts fast and settles.</summary>
    Out,
    /// <summary>Slow at both ends: the usual menu motion.</summary>
    InOut,
    /// <summary>Holds the key's value until the next key.</summary>
    Step,
}

internal static class Easing
{
    /// <summary>Maps progress 0..1 through a segment to the eased progress 0..1.</summary>
    public static float Apply(Ease ease, float t) => ease switch
    {
        Ease.In => t * t,
        Ease.Out => t * (2f - t),
        Ease.InOut => t * t * (3f - 2f * t),
        Ease.Step => 0f,
        _ => t,
    };
}
