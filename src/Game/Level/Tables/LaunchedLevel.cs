using HuntingGame.Game.Menus;
using HuntingGame.Game.State;

namespace HuntingGame.Game.Level.Tables;

/// <summary>
/// The level the player launched in each environment, read from its level-selection screen's number. A level
/// entered without the grid (the desert, jungle and mountain numbers start at 0) plays as level 1.
/// </summary>
public static class LaunchedLevel
{
    /// <summary>The launched level, 1 or more.</summary>
    public static int Number(EnvironmentKind environment) => Math.Max(1, Picked(environment));

    /// <summary>Records the level to play next in the environment (the next-level button moves it on).</summary>
    public static void Set(EnvironmentKind environment, int level) => SetPicked(environment, level);

    /// <summary>The prefix of the environment's level keys ("L", "JL", "ML", "AL", "MMLD", "MMLN").</summary>
    public static string KeyPrefix(EnvironmentKind environment) => environment switch
    {
        EnvironmentKind.Desert => PrefKeys.DesertLevelPrefix,
        EnvironmentKind.Jungle => PrefKeys.JungleLevelPrefix,
        EnvironmentKind.Mountain => PrefKeys.MountainLevelPrefix,
        EnvironmentKind.Ancient => PrefKeys.AncientLevelPrefix,
        EnvironmentKind.ModernDay => PrefKeys.ModernDayLevelPrefix,
        EnvironmentKind.ModernNight => PrefKeys.ModernNightLevelPrefix,
        _ => throw new ArgumentOutOfRangeException(nameof(environment), environment, "Unknown environment."),
    };

    private static int Picked(EnvironmentKind environment) => environment switch
    {
        EnvironmentKind.Desert => LockingManagementDesert.LevelNumber,
        EnvironmentKind.Jungle => LockingManagementJungle.LevelNumberJ,
        EnvironmentKind.Mountain => LockingManagementMountain.LevelNumberM,
        EnvironmentKind.Ancient => LockingManagementAncient.LevelNumberAncient,
        EnvironmentKind.ModernDay => LockingManagementModren.LevelNumberMMD,
        EnvironmentKind.ModernNight => LockingManagementModrenNight.LevelNumberMMN,
        _ => throw new ArgumentOutOfRangeException(nameof(environment), environment, "Unknown environment."),
    };

    private static void SetPicked(EnvironmentKind environment, int level)
    {
        switch (environment)
        {
            case EnvironmentKind.Desert: LockingManagementDesert.LevelNumber = level; break;
            case EnvironmentKind.Jungle: LockingManagementJungle.LevelNumberJ = level; break;
            case EnvironmentKind.Mountain: LockingManagementMountain.LevelNumberM = level; break;
            case EnvironmentKind.Ancient: LockingManagementAncient.LevelNumberAncient = level; break;
            case EnvironmentKind.ModernDay: LockingManagementModren.LevelNumberMMD = level; break;
            case EnvironmentKind.ModernNight: LockingManagementModrenNight.LevelNumberMMN = level; break;
            default: throw new ArgumentOutOfRangeException(nameof(environment), environment, "Unknown environment.");
        }
    }
}
