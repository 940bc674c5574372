/*
 * Builds the main menu scene in one pass of Build: a 3D backdrop first, then the shared managers,
 * then the UI panels over it. Panels are made before the buttons that lead to them, because click
 * handlers capture the panel objects directly. MenuManager supplies the handlers for links, ads
 * and quitting, while PanelSwitching moves between panels of the one canvas. Values that one
 * builder makes and another needs, such as the No button or the reward icon, travel as return
 * values, out parameters or public component fields.
 */
using System.Numerics;
using HuntingGame.Game.Ads;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Models;
using HuntingGame.Game.Shell;
using HuntingGame.Game.State;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Menu;

/// <summary>
/// "Menu" (also opened as "MainMenu"): the main menu over the valley, with its coin balance, the video for
/// coins, the environment and level choice, settings, the daily reward, promotion cards, link bonuses, and
/// the exit confirmation that Escape opens.
/// </summary>
public static class MenuScene
{
    /// <summary>
    /// The order matters: the main panel is created empty, so that the environment and settings
    /// screens can lead back to it, and is filled by MainPanel once those screens, the exit dialog
    /// and the daily reward exist.
    /// </summary>
    public static void Build(World world)
    {
        BuildBackdrop(world);

        var menu = world.CreateObject("MenuManager").AddComponent<MenuManager>();
        var switching = world.CreateObject("PanelSwitching").AddComponent<PanelSwitching>();
        SceneObject musicObject = world.CreateObject("MusicManager");
        musicObject.AddComponent<AudioSource>(s =>
        {
            s.clip = AudioClips.MenuMusic;
            s.loop = true;
            s.volume = 0.55f;
        });
        // Kept in a local because the settings screen later fills this component's on and off
        // indicators and wires its switches to it.
        var music = musicObject.AddComponent<MusicManager>();

        SceneObject canvas = UiKit.Canvas(world, "MenuCanvas");
        // A canvas of its own with sort order 20 puts the loading cover above the menu canvas,
        // whatever panels are open there.
        SceneObject coverCanvas = UiKit.Canvas(world, "CoverCanvas", sortOrder: 20);
        SceneObject cover = LoadingCover(coverCanvas);

        SceneObject main = MenuUi.Screen(canvas, "MainPanel", dimmed: false, shown: true);
        SceneObject envPanel = EnvironmentScreens.Build(world, canvas, switching, main, cover);
        SceneObject settings = SettingsScreen.Build(world, canvas, switching, main, music);
        DailyReward reward = DailyRewardLayout.Build(world, canvas.Transform);
        // Built before the main panel, whose Exit button opens it. The No button comes out as
        // well, because the back key component needs it below.
        SceneObject exit = ExitDialog(world, canvas, switching, menu, out Button noButton);
        // Fills the panel created above. It runs this late because its handlers capture the
        // environment, settings and exit panels and the daily reward.
        MainPanel(world, main, switching, menu, envPanel, settings, exit, reward);
        CoinBar.Build(world, canvas, menu.ShowRewardedAd);

        // Sits on its own object rather than on the exit panel, which starts hidden, so the key
        // can be handled while the dialog is closed.
        world.CreateObject("BackKey").AddComponent<MenuBackKey>(k =>
        {
            k.exitPanel = exit;
            k.noButton = noButton;
        });
    }

    /// <summary>
    /// The one terrain made here is shared by the camera and both deer, so it has to be built
    /// first.
    /// </summary>
    private static void BuildBackdrop(World world)
    {
        Terrain terrain = MenuLandscape.Build(world, seed: 7);
        SceneObject camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>(c => c.FarClip = 320f);
        camera.AddComponent<AudioListener>();
        camera.AddComponent<BackdropCamera>(b =>
        {
            b.terrain = terrain;
            b.viewpoint = MenuLandscape.Viewpoint;
            b.lookAt = new Vector3(100f, 16f, 150f);
        });

        // One row per deer, listing the spots it grazes at. These are ground coordinates: the Y of
        // each Vector2 is the world's Z. The first spot is also the starting place, so a row must
        // not be empty.
        Vector2[][] herds =
        [
            [new(112f, 70f), new(124f, 84f), new(116f, 98f)],
            [new(90f, 112f), new(104f, 120f), new(96f, 106f)],
        ];
        // Deer 0 gets antlers and grazes 7 seconds, deer 1 has none and grazes 10 (7 + 3 * 1), so
        // the two do not move off in step.
        for (int i = 0; i < herds.Length; i++)
        {
            SceneObject deer = world.CreateObject("Deer" + i);
            deer.Transform.Position = new Vector3(herds[i][0].X, 0f, herds[i][0].Y);
            var animator = deer.AddComponent<Animator>();
            CreatureModels.Deer(deer, animator, antlers: i == 0);
            // The callback reads the loop variable i, which all passes of a for loop share, so it
            // relies on AddComponent running it at once. Run after the loop, herds[i] would be out
            // of range.
            deer.AddComponent<GrazingDeer>(g =>
            {
                g.terrain = terrain;
                g.animator = animator;
                g.spots = herds[i];
                g.grazeSeconds = 7f + 3f * i;
            });
        }
    }

    /// <summary>
    /// Lays out the title, the button column, the row of round buttons and the side column, and
    /// hands the daily reward the icon and glow it controls.
    /// </summary>
    private static void MainPanel(World world, SceneObject main, PanelSwitching switching, MenuManager menu, SceneObject envPanel, SceneObject settings,
        SceneObject exit, DailyReward reward)
    {
        Text title = UiKit.Label(main, "Title", "HUNTING GAME", MenuUi.TopLeft(new Vector2(44f, 56f), new Vector2(640f, 90f)), 76f, UiTheme.Gold, TextAnchor.MiddleLeft);
        title.effect = TextEffect.Outline;
        title.fontStyle = FontStyle.Bold;
        // Keeps the game's name out of localisation, unlike the labels that leave this flag alone.
        title.localize = false;
        UiKit.Label(main, "Subtitle", "Six wild lands. One hunter.", MenuUi.TopLeft(new Vector2(50f, 140f), new Vector2(640f, 36f)), UiTheme.BodySize + 2f,
            UiTheme.Text, TextAnchor.MiddleLeft);

        // The column is 330 high: Play takes 0 to 86, and the 64-high buttons start at 104, 184
        // and 264, so the last ends at 328. Another button needs a taller group.
        SceneObject column = UiKit.Group(main, "Buttons", UiRect.Anchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(48f, 40f), new Vector2(360f, 330f)));
        UiKit.Button(column, "PlayButton", "PLAY", MenuUi.TopLeft(Vector2.Zero, new Vector2(360f, 86f)), MenuUi.Go(switching, main, envPanel),
            UiTheme.Accent, UiTheme.HeadingSize, UiSprites.Play);
        // Weapons is a scene of its own, so this loads it instead of switching panels.
        UiKit.Button(column, "WeaponsButton", "WEAPONS", MenuUi.TopLeft(new Vector2(0f, 104f), new Vector2(360f, 64f)),
            () => world.Scenes.LoadAsync(SceneNames.Inventory), UiTheme.Secondary, icon: UiSprites.Crosshair);
        UiKit.Button(column, "SettingsButton", "SETTINGS", MenuUi.TopLeft(new Vector2(0f, 184f), new Vector2(360f, 64f)), MenuUi.Go(switching, main, settings),
            UiTheme.Secondary, icon: UiSprites.Gear);
        // The main panel is not closed here: the dialog's dimmed blocker lies over it, which is
        // why answering No only has to close the dialog.
        UiKit.Button(column, "ExitButton", "EXIT", MenuUi.TopLeft(new Vector2(0f, 264f), new Vector2(360f, 64f)), () => exit.SetActive(true),
            UiTheme.Danger, icon: UiSprites.Close);

        SceneObject row = UiKit.Group(main, "LinkRow", UiRect.Anchored(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(48f, -28f), new Vector2(460f, 76f)));
        // RewardPanel is looked up at the click, not now, so it may be set after this line; while
        // it is null the click does nothing.
        RoundButton(row, 0, "RewardButton", UiSprites.Gift, "DAILY", () => reward.RewardPanel?.SetActive(true), out Image rewardImage, out SceneObject flare);
        RoundButton(row, 1, "RateButton", UiSprites.Star, "RATE US", menu.Rateus, out _, out _);
        RoundButton(row, 2, "PromotedGameButton", UiSprites.Play, "NEW GAME", menu.Doduduvirizi, out _, out _);
        // RoundButton returns the whole slot, so hiding it takes the caption away together with
        // the button.
        SceneObject more = RoundButton(row, 3, "MoreGamesButton", UiSprites.Home, "MORE", menu.MoreGames, out _, out _);
        // More games has no page yet: its button stays hidden until the link is set.
        more.SetActive(LinkButtons.CanOpen(menu.moreGamesLink));
        reward.MenurewardBtn = rewardImage;
        reward.MnebtnFlare = flare;
        // Both states use the same gift picture, so exchanging these sprites does not change how
        // the icon looks.
        reward.AvailableSprite = UiSprites.Gift;
        reward.NtAvailaableSprite = UiSprites.Gift;

        SceneObject side = UiKit.Group(main, "SideColumn", UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-28f, 70f), new Vector2(300f, 470f)));
        IReadOnlyList<HouseAd> ads = HouseAdCatalog.All;
        var games = new List<PromotedGame>();
        // Takes at most three ads and stops early when the catalogue is shorter: two ads give two
        // cards, none gives an empty list. Every card opens the same promoted game page.
        for (int i = 0; i < 3 && i < ads.Count; i++) games.Add(new PromotedGame(ads[i], StoreLinks.PromotedGamePage));
        CrossPromoManagerLayout.Build(world, side.Transform, UiRect.HorizontalStrip(0f, 230f), games);
        BonusBlock(world, side);
    }

    /// <summary>Three links to other games, each paying a small bonus.</summary>
    private static void BonusBlock(World world, SceneObject side)
    {
        // Starts at 246, which leaves 16 under the 230-high promotion strip, and ends at 466
        // inside the 470-high side column.
        SceneObject block = UiKit.Panel(side, "BonusPanel", UiRect.HorizontalStrip(0f, 220f, 246f));
        // The links are set in the callback, and the buttons below take their handlers from this
        // same component.
        var bonus = block.AddComponent<Bonus>(b =>
        {
            b.rateUsLink = StoreLinks.GamePage;
            b.downloadItLink = StoreLinks.PromotedGamePage;
            b.offroadLink = StoreLinks.OffroadGamePage;
        });
        UiKit.Label(block, "Title", "FREE COINS", UiRect.HorizontalStrip(0f, 36f, 8f), UiTheme.BodySize, UiTheme.Gold).fontStyle = FontStyle.Bold;
        BonusButton(block, 0, "BonusRateButton", "RATE US", bonus.RateUs);
        BonusButton(block, 1, "BonusDownloadButton", "NEW GAME", bonus.DownloadIt);
        BonusButton(block, 2, "BonusOffroadButton", "OFF-ROAD", bonus.DownlodItOffroad);
    }

    private static void BonusButton(SceneObject block, int index, string name, string caption, Action onClick)
    {
        // Rows start 56 apart, at 50, 106 and 162; the third ends at 208 of the panel's 220, so a
        // fourth would not fit. The button's own caption is empty because the text is added
        // separately, left-aligned.
        Button button = UiKit.Button(block, name, "", UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 50f + index * 56f), new Vector2(256f, 46f)),
            onClick, UiTheme.Secondary);
        // The right margin of 80 keeps the caption clear of the pay group, which takes 62 plus an
        // 8 inset.
        UiKit.Label(button.SceneObject, "Caption", caption, UiRect.Stretch(16f, 0f, 80f, 0f), UiTheme.BodySize - 2f, UiTheme.Text, TextAnchor.MiddleLeft);
        SceneObject pay = UiKit.Group(button.SceneObject, "Pay", UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-8f, 0f), new Vector2(62f, 30f)));
        UiKit.Icon(pay, "Coin", UiSprites.Coin, UiRect.Anchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(22f, 22f)), UiTheme.Gold);
        // The figure comes from the Bonus constant, so the label follows when the amount changes.
        UiKit.Label(pay, "Amount", "+" + Bonus.BonusCoins, UiRect.Stretch(24f, 0f, 0f, 0f), UiTheme.SmallSize, UiTheme.Gold, TextAnchor.MiddleLeft);
    }

    /// <summary>
    /// Slots are 100 wide and start 112 apart, so index 3 ends at 436 within the 460-wide row. The
    /// icon image and the glow go out for a caller that changes them later; the others discard
    /// them.
    /// </summary>
    private static SceneObject RoundButton(SceneObject row, int index, string name, string sprite, string caption, Action onClick, out Image image, out SceneObject glow)
    {
        SceneObject slot = UiKit.Group(row, name + "Slot", MenuUi.TopLeft(new Vector2(index * 112f, 0f), new Vector2(100f, 76f)));
        // The 68-wide glow starts 6 above the 56-wide button and shares its centre line, so a rim
        // of 6 shows all round.
        glow = UiKit.Icon(slot, "Glow", UiSprites.Circle, UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(68f, 68f)),
            UiTheme.Gold.WithAlpha(0.45f)).SceneObject;
        // Starts hidden. The daily reward is the one button whose glow is kept by the caller, as
        // its flare.
        glow.SetActive(false);
        Button button = UiKit.IconButton(slot, name, sprite, UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(56f, 56f)), onClick,
            UiTheme.PanelFill);
        // Depends on IconButton making a child named "Icon" with an Image on it. The null checks
        // are silenced, so a renamed child would fail here while the menu is being built.
        image = button.SceneObject.FindChild("Icon")!.GetComponent<Image>()!;
        UiKit.Label(slot, "Caption", caption, UiRect.HorizontalStrip(1f, 20f), UiTheme.SmallSize - 2f, UiTheme.Text);
        return slot;
    }

    /// <summary>
    /// Puts a native ad on the left and the question with its two answers on the right. The screen
    /// starts hidden, which is the default of MenuUi.Screen.
    /// </summary>
    private static SceneObject ExitDialog(World world, SceneObject canvas, PanelSwitching switching, MenuManager menu, out Button noButton)
    {
        SceneObject screen = MenuUi.Screen(canvas, "ExitPanel", dimmed: true);
        SceneObject dialog = MenuUi.Dialog(screen, "LEAVE THE HUNT?", new Vector2(900f, 480f));
        AdmobNativeLayout.Build(world, dialog.Transform, UiRect.Anchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(30f, 40f),
            AdmobNativeLayout.PanelSize));
        SceneObject side = UiKit.Group(dialog, "Answer", UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, 40f), new Vector2(360f, 260f)));
        UiKit.Label(side, "Question", "Do you really want to quit?", UiRect.HorizontalStrip(0f, 60f), UiTheme.ButtonTextSize, UiTheme.Text);
        UiKit.Button(side, "YesButton", "YES, QUIT", UiRect.HorizontalStrip(0f, 66f, 90f), menu.yes, UiTheme.Danger, icon: UiSprites.Check);
        // Tells the menu manager first, then closes the dialog with its exit clip. No panel is
        // opened afterwards, as the main panel stayed open underneath.
        noButton = UiKit.Button(side, "NoButton", "NO, KEEP HUNTING", UiRect.HorizontalStrip(0f, 66f, 176f), () =>
        {
            menu.No();
            switching.Swape(screen);
        }, UiTheme.Accent, UiTheme.BodySize, UiSprites.Play);
        return screen;
    }

    /// <summary>The cover shown while the showroom loads; it leads on by itself and shows the loading native banner.</summary>
    private static SceneObject LoadingCover(SceneObject coverCanvas)
    {
        // Alpha 1 makes the cover opaque, so the menu behind it cannot be seen while loading.
        SceneObject cover = UiKit.Blocker(coverCanvas, "LoadingSplash", new Colour(0.05f, 0.07f, 0.06f, 1f));
        // Hidden before its behaviours start: the delayed load must begin when the cover first shows, not at scene start.
        cover.SetActive(false);
        UiKit.Label(cover, "LoadingText", "LOADING...", UiRect.Anchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(600f, 60f)),
            UiTheme.HeadingSize, UiTheme.Gold);
        UiKit.Icon(cover, "Sight", UiSprites.Crosshair, UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(90f, 90f)),
            UiTheme.Gold.WithAlpha(0.8f));
        cover.AddComponent<LoadSplash>();
        cover.AddComponent<ShowNativeAdvance>();
        return cover;
    }
}
