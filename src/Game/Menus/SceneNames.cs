namespace HuntingGame.Game.Menus;

/// <summary>The scene names the game's own code opens.</summary>
public static class SceneNames
{
    public const string Boot = "Boot";
    public const string Menu = "Menu";
    /// <summary>The timed level's menu button opens this second name of "Menu".</summary>
    public const string MainMenu = "MainMenu";
    public const string Inventory = "Inventory";
    public const string Desert = "Desert";
    public const string Jungle = "Jungle";
    public const string Mountain = "Mountain";
    public const string Ancient = "Ancient";
    public const string ModernDay = "ModernDay";
    public const string ModernNight = "ModernNight";
}

/// <summary>The kinds of environment recorded under "mode" at a level launch.</summary>
public static class LaunchModes
{
    public const string NotModern = "notModern";
    public const string Ancient = "ancient";
    public const string ModernDay = "modernDay";
    public const string ModernNight = "modernNight";
}
