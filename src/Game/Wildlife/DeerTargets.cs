using System.Globalization;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Wildlife;

/// <summary>The ten objects named "1" to "10" that every deer of a level roams between.</summary>
public static class DeerTargets
{
    public const int Count = 10;

    public static readonly string[] Names = MakeNames();

    /// <summary>The targets that exist, in the order "1" to "10"; missing ones are logged and left out.</summary>
    public static SceneObject[] Find(World world) => AnchorTable.FindExisting(world, Names, "deer targets");

    private static string[] MakeNames()
    {
        var names = new string[Count];
        for (int i = 1; i <= Count; i++) names[i - 1] = i.ToString(CultureInfo.InvariantCulture);
        return names;
    }
}
