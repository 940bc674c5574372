namespace HuntingGame.Platform.Animation;

/// <summary>What a clip does when its time passes its length.</summary>
public enum WrapMode
{
    /// <summary>Plays to the end, holds the last values and stops.</summary>
    Once,
    /// <summary>Starts again from the beginning.</summary>
    Loop,
    /// <summary>Runs back and forth between the start and the end.</summary>
    PingPong,
    /// <summary>Holds the last values and keeps playing, so asking to play it again changes nothing.</summary>
    ClampForever,
}
