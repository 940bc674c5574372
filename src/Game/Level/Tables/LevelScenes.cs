using HuntingGame.Game.Menus;

namespace HuntingGame.Game.Level.Tables;

/// <summary>A level scene: its environment and how many levels its grid has.</summary>
public readonly record struct LevelScene(string Scene, EnvironmentKind Environment, int Levels);

/// <summary>The six level scenes, in the order the menu shows their environments.</summary>
public static class LevelScenes
{
    public static IReadOnlyList<LevelScene> All { get; } =
    [
        new(SceneNames.Desert, EnvironmentKind.Desert, DesertLevels.Levels.Count),
        new(SceneNames.Jungle, EnvironmentKind.Jungle, JungleLevels.Levels.Count),
        new(SceneNames.Mountain, EnvironmentKind.Mountain, MountainLevels.Levels.Count),
        new(SceneNames.Ancient, EnvironmentKind.Ancient, AncientLevels.Levels.Count),
        new(SceneNames.ModernDay, EnvironmentKind.ModernDay, ModernDayLevels.Levels.Count),
        new(SceneNames.ModernNight, EnvironmentKind.ModernNight, ModernNightLevels.Levels.Count),
    ];

    /// <summary>The level scene named <paramref name="scene"/>, or null when it is no level scene.</summary>
    public static LevelScene? Find(string scene)
    {
        foreach (LevelScene row in All)
        {
            if (row.Scene == scene) return row;
        }
        return null;
    }
}
