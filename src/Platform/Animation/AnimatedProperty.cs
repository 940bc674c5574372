namespace HuntingGame.Platform.Animation;

/// <summary>What a track of a clip drives.</summary>
public enum AnimatedProperty
{
    LocalScale,
    LocalPosition,
    /// <summary>Local rotation as Euler angles in degrees.</summary>
    LocalRotation,
    /// <summary>The colour of the object's image or text.</summary>
    Colour,
    /// <summary>The alpha of the object's canvas group (the whole panel fades), or else of its image or text.</summary>
    Alpha,
}
