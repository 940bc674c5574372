namespace HuntingGame.Game.Level.Tables;

/// <summary>The six places the game is played in, each with its own level grid.</summary>
public enum EnvironmentKind
{
    Desert,
    Jungle,
    Mountain,
    Ancient,
    ModernDay,
    ModernNight,
}
