using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Wildlife;

/// <summary>The twenty roaming waypoints, "Waypoint1" to "Waypoint20", that dinosaurs and armed enemies steer by.</summary>
public static class Waypoints
{
    public const int Count = 20;

    private static readonly string[] Names = MakeNames();

    /// <summary>The name of waypoint <paramref name="number"/> (1 to 20).</summary>
    public static string NameOf(int number) => Names[number - 1];

    /// <summary>A table of the twenty waypoints found by name; a missing one leaves its slot empty.</summary>
    public static SceneObject?[] Find(World world)
    {
        var targets = new SceneObject?[Count];
        for (int i = 1; i <= Count; i++) targets[i - 1] = world.Find(NameOf(i));
        return targets;
    }

    private static string[] MakeNames()
    {
        var names = new string[Count];
        for (int i = 1; i <= Count; i++) names[i - 1] = "Waypoint" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return names;
    }
}
