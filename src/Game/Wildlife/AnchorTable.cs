using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Wildlife;

/// <summary>
/// Looks up a level's navigation anchors by exact name. The table holds only the anchors that exist, in the
/// order of the names, so a creature can never draw an empty slot; missing names are reported in one error line.
/// </summary>
public static class AnchorTable
{
    public static SceneObject[] FindExisting(World world, string[] names, string kind)
    {
        var found = new List<SceneObject>(names.Length);
        List<string>? missing = null;
        foreach (string name in names)
        {
            SceneObject? anchor = world.Find(name);
            if (anchor != null) found.Add(anchor);
            else (missing ??= new List<string>()).Add("\"" + name + "\"");
        }
        if (missing is not null)
        {
            world.Log.Error($"Missing {kind}: {string.Join(", ", missing)}; using the {found.Count} that exist.");
        }
        return found.ToArray();
    }
}
