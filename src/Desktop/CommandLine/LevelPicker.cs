using HuntingGame.Game.Level.Tables;

namespace HuntingGame.Desktop.CommandLine;

/// <summary>Makes a level asked for on the command line the one its scene opens with.</summary>
public static class LevelPicker
{
    /// <summary>Picks the level in <paramref name="scene"/>'s grid; false, and why, when there is no such level.</summary>
    public static bool TryPick(string scene, LevelChoice choice, out string problem)
    {
        problem = "";
        if (LevelScenes.Find(scene) is not { } level)
        {
            problem = $"--level needs a level scene ({string.Join(", ", LevelScenes.All.Select(row => row.Scene))}), not '{scene}'.";
            return false;
        }
        int number = choice.NumberIn(level.Levels);
        if (number > level.Levels)
        {
            problem = $"{scene} has levels 1 to {level.Levels}, not {number}.";
            return false;
        }
        LaunchedLevel.Set(level.Environment, number);
        return true;
    }
}
