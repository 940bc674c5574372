namespace HuntingGame.Platform.Animation;

/// <summary>What a track of a clip drives.</summary>
public enum AnimatedProperty
{
    LocalScale,
    LocalPosition,
    /// <summary>Local rotation as Euler angles in degrees.</summary>
    LocalRotation,
    /// <summary>The whole colour of an <see cref="IColourTarget"/>.</summary>
    Colour,
    /// <summary>Only the alpha of an <see cref="IColourTarget"/>'s colour.</summary>
    Alpha,
}

internal static class AnimatedPropertyExtensions
{
    public static bool DrivesColour(this AnimatedProperty property) =>
        property is AnimatedProperty.Colour or AnimatedProperty.Alpha;
}
