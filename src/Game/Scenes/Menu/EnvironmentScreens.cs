/*
 * Builds the menu screens between Play and a level, and wires them together. Build makes the
 * environment panel, then for each entry of All a level screen and a card that switches to it.
 * LevelScreen lays out the tiles and their lock panels, and hands both to LockKeeper, which adds
 * the environment's locking component and returns the action that a picked level number is passed
 * to. The open and locked states are not decided here: EnvLocking and the locking components
 * receive the paired objects for that.
 */
using System.Globalization;
using System.Numerics;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Menu;

/// <summary>
/// The way from Play into a level: the six environment cards (jungle and mountain locked until their entry flag
/// opens) and, behind each card, its grid of ten numbered levels with locks. Picking a level records it and
/// leaves for the showroom behind the loading cover.
/// </summary>
internal static class EnvironmentScreens
{
    /// <summary>
    /// Sizes the tile and lock arrays as well; the grid and dialog sizes are written for two rows
    /// of five, so a larger number also needs new layout sums.
    /// </summary>
    public const int LevelsPerEnvironment = 10;

    /// <summary>The key that opens the jungle entry: the first desert level won.</summary>
    public const string JungleEntryKey = "L2";

    /// <summary>The key that opens the mountain entry: the first jungle level won.</summary>
    public const string MountainEntryKey = "JL2";

    /// <summary>
    /// EnvironmentArt's fixed shape sizes are drawn for this card size, so change the two together.
    /// </summary>
    private static readonly Vector2 CardSize = new(330f, 214f);
    private static readonly Vector2 TileSize = new(112f, 112f);

    /// <summary>
    /// Id does more than prefix object names: Build compares it to find the entries with a locked
    /// card, and LockKeeper picks the locking component by it. Scene is read only for the
    /// environments whose component is told which scene to load.
    /// </summary>
    private sealed record Environment(string Id, string Title, string Caption, string Scene, EnvironmentTheme Theme,
        EnvironmentArt.Skyline Skyline, bool Night = false);

    /// <summary>
    /// The order is the order on screen, filled row by row with three cards each.
    /// </summary>
    private static readonly Environment[] All =
    [
        new("Desert", "DESERT", "Deer herds and the off-road car", SceneNames.Desert, Themes.Desert, EnvironmentArt.Skyline.Dunes),
        new("Jungle", "JUNGLE", "Dinosaurs in the green", SceneNames.Jungle, Themes.Jungle, EnvironmentArt.Skyline.Jungle),
        new("Mountain", "MOUNTAIN", "Stags against the clock", SceneNames.Mountain, Themes.Mountain, EnvironmentArt.Skyline.Peaks),
        new("Ancient", "ANCIENT WORLD", "Giants of a lost age", SceneNames.Ancient, Themes.Ancient, EnvironmentArt.Skyline.Volcano),
        new("ModernDay", "CITY BY DAY", "Armed gangs in the streets", SceneNames.ModernDay, Themes.ModernDay, EnvironmentArt.Skyline.City),
        new("ModernNight", "CITY BY NIGHT", "The streets after dark", SceneNames.ModernNight, Themes.ModernNight, EnvironmentArt.Skyline.City, Night: true),
    ];

    /// <summary>Builds the environment screen and the six level screens; returns the environment screen.</summary>
    public static SceneObject Build(World world, SceneObject canvas, PanelSwitching switching, SceneObject mainPanel, SceneObject loadingCover)
    {
        SceneObject envPanel = MenuUi.Screen(canvas, "EnvironmentPanel", dimmed: true);
        UiKit.Label(envPanel, "Title", "CHOOSE YOUR HUNT", UiRect.HorizontalStrip(0f, 70f, 86f), UiTheme.TitleSize - 6f, UiTheme.Gold).fontStyle = FontStyle.Bold;
        // Overrides the button's usual place, which the level dialogs keep.
        MenuUi.Back(envPanel, "EnvBackButton", MenuUi.Go(switching, envPanel, mainPanel)).GetComponent<UiRect>()!.anchoredPosition = new Vector2(24f, 94f);
        SceneObject grid = UiKit.Group(envPanel, "Cards", UiRect.Centered(new Vector2(3f * CardSize.X + 2f * 24f, 2f * CardSize.Y + 24f), new Vector2(0f, 40f)));

        // The keys are set at once, but the card pairs follow in the loop below, as the cards do
        // not exist yet.
        var envLocking = world.CreateObject("EnvLocking").AddComponent<EnvLocking>();
        envLocking.setStringValue1 = JungleEntryKey;
        envLocking.setStringValue2 = MountainEntryKey;

        for (int i = 0; i < All.Length; i++)
        {
            Environment env = All[i];
            // The level screen comes before its card because the card's click action needs it as
            // the target.
            SceneObject levels = LevelScreen(world, canvas, switching, envPanel, loadingCover, env);
            // Three columns with gaps of 24: entry 4 falls in column 1, row 1, at (354, 238).
            Vector2 position = new((i % 3) * (CardSize.X + 24f), (i / 3) * (CardSize.Y + 24f));
            SceneObject card = Card(grid, env, position, MenuUi.Go(switching, envPanel, levels));
            if (env.Id == "Jungle")
            {
                envLocking.JungleUnlocked = card;
                // The locked card takes the very same position as the open one, so only one of the
                // two should be active at a time.
                envLocking.JungleLocked = LockedCard(grid, env, position, "Win desert level 1");
            }
            else if (env.Id == "Mountain")
            {
                envLocking.MountUnlocked = card;
                envLocking.MountLocked = LockedCard(grid, env, position, "Win jungle level 1");
            }
        }
        return envPanel;
    }

    private static SceneObject Card(SceneObject grid, Environment env, Vector2 position, Action open)
    {
        // The button's own caption stays empty; the picture and the two labels added below fill
        // the card instead.
        Button button = UiKit.Button(grid, env.Id + "Card", "", MenuUi.TopLeft(position, CardSize), open, UiTheme.PanelFill);
        SceneObject card = button.SceneObject;
        EnvironmentArt.Paint(card, env.Theme, env.Skyline, env.Night);
        UiKit.Label(card, "Name", env.Title, UiRect.HorizontalStrip(1f, 30f, -26f), UiTheme.ButtonTextSize, UiTheme.Text).fontStyle = FontStyle.Bold;
        UiKit.Label(card, "Caption", env.Caption, UiRect.HorizontalStrip(1f, 22f, -4f), UiTheme.SmallSize, UiTheme.TextDim);
        return card;
    }

    /// <summary>The locked look of an entry: the same picture greyed out under a padlock, with what opens it.</summary>
    private static SceneObject LockedCard(SceneObject grid, Environment env, Vector2 position, string hint)
    {
        SceneObject locked = UiKit.Panel(grid, env.Id + "LockedCard", MenuUi.TopLeft(position, CardSize), UiTheme.PanelFill);
        EnvironmentArt.Paint(locked, env.Theme, env.Skyline, env.Night);
        // Added after the picture and before the padlock and texts, so it darkens only the picture
        // and the panel behind them.
        UiKit.Panel(locked, "Shade", UiRect.Stretch(), new Colour(0.05f, 0.05f, 0.05f, 0.62f), UiSprites.Rounded).GetComponent<Image>()!.raycastTarget = false;
        UiKit.Icon(locked, "Lock", UiSprites.Lock, UiRect.Centered(new Vector2(64f, 64f), new Vector2(0f, -30f)), UiTheme.Gold);
        UiKit.Label(locked, "Name", env.Title, UiRect.HorizontalStrip(1f, 30f, -26f), UiTheme.ButtonTextSize, UiTheme.TextDim).fontStyle = FontStyle.Bold;
        UiKit.Label(locked, "Hint", hint, UiRect.HorizontalStrip(1f, 22f, -4f), UiTheme.SmallSize, UiTheme.Gold);
        // Starts hidden, so the open card is the one that shows until the pair is switched.
        locked.SetActive(false);
        return locked;
    }

    private static SceneObject LevelScreen(World world, SceneObject canvas, PanelSwitching switching, SceneObject envPanel, SceneObject cover, Environment env)
    {
        SceneObject screen = MenuUi.Screen(canvas, env.Id + "Levels", dimmed: true);
        // Five tiles of 112 and four gaps of 22 make 648, plus 80 for the margins: 728 wide. Two
        // rows and a gap make 246, plus 200 for the title, subtitle and hint: 446 high.
        SceneObject dialog = MenuUi.Dialog(screen, env.Title, new Vector2(5f * TileSize.X + 4f * 22f + 80f, 2f * TileSize.Y + 22f + 200f), new Vector2(0f, 30f));
        UiKit.Label(dialog, "Subtitle", "SELECT A LEVEL", UiRect.HorizontalStrip(0f, 30f, 90f), UiTheme.BodySize, UiTheme.TextDim);
        MenuUi.Back(dialog, env.Id + "BackButton", MenuUi.Go(switching, screen, envPanel));
        UiKit.Label(dialog, "Hint", "Win a level to open the next one", UiRect.HorizontalStrip(1f, 30f, -18f), UiTheme.SmallSize, UiTheme.TextDim);
        SceneObject tiles = UiKit.Group(dialog, "Tiles", UiRect.Centered(new Vector2(5f * TileSize.X + 4f * 22f, 2f * TileSize.Y + 22f), new Vector2(0f, 20f)));

        var tilesByLevel = new Button[LevelsPerEnvironment];
        // Both lists start at level 2 and are one shorter than the tiles: level 2 is at index 0
        // and level 10 at index 8. The two must stay in step, because the same index means the
        // same level in both.
        var levelsNo = new SceneObject?[LevelsPerEnvironment - 1];
        var levelLocked = new SceneObject?[LevelsPerEnvironment - 1];
        for (int level = 1; level <= LevelsPerEnvironment; level++)
        {
            int index = level - 1;
            // Level 7 has index 6, so it lands in column 1, row 1, at (134, 134).
            Vector2 at = new((index % 5) * (TileSize.X + 22f), (index / 5) * (TileSize.Y + 22f));
            string number = level.ToString(CultureInfo.InvariantCulture);
            // No click action yet: the launch action comes from LockKeeper, which is called once
            // the lists are filled.
            Button tile = UiKit.Button(tiles, env.Id + "Level" + number, "", MenuUi.TopLeft(at, TileSize), null, UiTheme.Accent);
            UiKit.Label(tile.SceneObject, "Number", number, UiRect.Stretch(4f, 4f, 4f, 26f), UiTheme.TitleSize - 8f, UiTheme.Text).fontStyle = FontStyle.Bold;
            UiKit.Icon(tile.SceneObject, "Sight", UiSprites.Crosshair, UiRect.Anchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(22f, 22f)),
                UiTheme.Text.WithAlpha(0.8f));
            tilesByLevel[index] = tile;
            // The first level gets no lock panel and no list entry, so a locking component cannot
            // close it through these lists.
            if (level == 1) continue;
            // Made after its tile and at the same place, so it lies over it. Both are left active
            // here.
            SceneObject locked = UiKit.Panel(tiles, env.Id + "Lock" + number, MenuUi.TopLeft(at, TileSize), UiTheme.Locked, UiSprites.Rounded);
            UiKit.Icon(locked, "Lock", UiSprites.Lock, UiRect.Centered(new Vector2(46f, 46f), new Vector2(0f, -10f)), UiTheme.TextDim);
            UiKit.Label(locked, "Number", number, UiRect.HorizontalStrip(1f, 26f, -6f), UiTheme.SmallSize + 2f, UiTheme.TextDim);
            levelsNo[index - 1] = tile.SceneObject;
            levelLocked[index - 1] = locked;
        }

        Action<int> launch = LockKeeper(world, screen, env, cover, levelsNo, levelLocked);
        for (int i = 0; i < tilesByLevel.Length; i++)
        {
            // A copy for each pass is needed, because the listeners run later and would all see
            // the loop variable's final value: reading i + 1 there would launch level 11 from
            // every tile.
            int level = i + 1;
            tilesByLevel[i].onClick.AddListener(() => launch(level));
        }
        return screen;
    }

    /// <summary>Puts the environment's lock keeper on the screen and returns what its level buttons do.</summary>
    private static Action<int> LockKeeper(World world, SceneObject screen, Environment env, SceneObject cover, SceneObject?[] levelsNo, SceneObject?[] levelLocked)
    {
        // An environment whose Id has no case of its own ends in the default branch and gets the
        // night city's component.
        switch (env.Id)
        {
            case "Desert":
                // The component sits on an object of its own and is told its screen through
                // LevelSelection. Its load method is returned bound to that component, so a tile's
                // level number goes straight into it.
                return world.CreateObject("DesertLocks").AddComponent<LockingManagementDesert>(m =>
                {
                    m.LevelSelection = screen;
                    m.LevelsNo = levelsNo;
                    m.LevelLocked = levelLocked;
                    m.LoadingSplash = cover;
                }).LoadDesertLevel;
            case "Jungle":
                return world.CreateObject("JungleLocks").AddComponent<LockingManagementJungle>(m =>
                {
                    m.LevelSelection = screen;
                    m.LevelsNo = levelsNo;
                    m.LevelLocked = levelLocked;
                    m.LoadingSplash = cover;
                }).LoadJungleLevel;
            case "Mountain":
                return world.CreateObject("MountainLocks").AddComponent<LockingManagementMountain>(m =>
                {
                    m.LevelSelection = screen;
                    m.LevelsNo = levelsNo;
                    m.LevelLocked = levelLocked;
                    m.LoadingSplash = cover;
                }).LoadMountainLevel;
            // The two-step screens: a level button records its level, then leaves for the showroom with the scene name.
            case "Ancient":
            {
                // Here the component sits on the level screen itself and is given no
                // LevelSelection.
                var s = screen.AddComponent<LockingManagementAncient>(m => { m.LevelsNo = levelsNo; m.LevelLocked = levelLocked; m.LoadingSplash = cover; });
                // Despite its name, LoadLevel1 takes whichever level was picked: tile 4 calls
                // LoadLevel1(4) and then LoadScene. Keep that order, so the level is recorded
                // before the menu is left.
                return lvl => { s.LoadLevel1(lvl); s.LoadScene(env.Scene); };
            }
            case "ModernDay":
            {
                var s = screen.AddComponent<LockingManagementModren>(m => { m.LevelsNo = levelsNo; m.LevelLocked = levelLocked; m.LoadingSplash = cover; });
                return lvl => { s.LoadLevel1(lvl); s.LoadScene(env.Scene); };
            }
            default:
            {
                var s = screen.AddComponent<LockingManagementModrenNight>(m => { m.LevelsNo = levelsNo; m.LevelLocked = levelLocked; m.LoadingSplash = cover; });
                return lvl => { s.LoadLevel1(lvl); s.LoadScene(env.Scene); };
            }
        }
    }
}
