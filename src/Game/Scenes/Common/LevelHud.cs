/*
 * Builds the whole interface of a level under one canvas and returns references to the pieces that
 * change during play. LevelHudBuilder.Build makes the play HUD first, then the dialogs, the
 * cross-promotion slot and the loading cover. Button handlers go through a shared LevelHudActions
 * object, which may be filled in after Build returns; LevelInput invokes its Pause and Resume from
 * the Escape key too. Positions are offsets from an anchor with y growing downwards, so elements
 * on the right or bottom edge use negative offsets.
 */
using System.Numerics;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Common;

/// <summary>
/// What the buttons of a level's panels do; the level's controller binds its operations here after the panels are
/// built, so each button reads its action when it is pressed.
/// </summary>
public sealed class LevelHudActions
{
    /// <summary>
    /// Run by the pause button, and by Escape while GamePlayPanel is active; left null, both do
    /// nothing.
    /// </summary>
    public Action? Pause;
    /// <summary>
    /// Run by the RESUME button, and by Escape while PausePanel is active and GamePlayPanel is not.
    /// </summary>
    public Action? Resume;
    public Action? Restart;
    public Action? Next;
    public Action? Home;
    public Action? ChangeWeapon;
    public Action? Revive;
    public Action? RateUs;
    public Action? Continue;
    public Action? SettingsOpen;
    public Action? SettingsBack;
}

/// <summary>The interface of a level: the play HUD, the four panels, the cross-promotion slot and the loading cover.</summary>
public sealed class LevelHud
{
    public required SceneObject Canvas { get; init; }
    /// <summary>
    /// LevelInput takes this object's active flag as the sign that play is on: mouse look is
    /// enabled and Escape pauses. Left active behind a dialog, it would keep the mouse steering the
    /// camera.
    /// </summary>
    public required SceneObject GamePlayPanel { get; init; }
    public required SceneObject PausePanel { get; init; }
    public required SceneObject GameOverPanel { get; init; }
    public required SceneObject LevelCompletPanel { get; init; }
    public required SceneObject CrossPromo { get; init; }
    public required SceneObject LoadingSplash { get; init; }
    public required Text HealthText { get; init; }
    /// <summary>
    /// The coloured fill inside the bar, not its dark track; health is shown through its fill
    /// amount.
    /// </summary>
    public required Image HealthBar { get; init; }
    public required Text KillText { get; init; }
    public required Text LevelText { get; init; }
    public required Text CoinText { get; init; }
    public required Text PauseCoinText { get; init; }
    public required Text AmmoText { get; init; }
    public required Text GrenadeText { get; init; }
    public required Text TimerText { get; init; }
    public required Text DamageText { get; init; }
    public required Text ObjectiveText { get; init; }
    public required ClipAnimation ScoreAnimation { get; init; }
    public required SceneObject Crosshair { get; init; }
    /// <summary>The top-right corner of the play HUD where a radar sits.</summary>
    public required SceneObject RadarSlot { get; init; }
    /// <summary>Bottom-right slot for on-screen buttons a level adds (vehicle in and out).</summary>
    public required SceneObject ActionSlot { get; init; }
}

/// <summary>Builds a level's interface in the game's look.</summary>
public static class LevelHudBuilder
{
    public static LevelHud Build(World world, LevelHudActions actions, bool timed)
    {
        SceneObject canvas = UiKit.Canvas(world, "HUD");

        SceneObject play = UiKit.Group(canvas, "GamePlayPanel", UiRect.Stretch());
        // The lambda looks up actions.Pause on each press. Passing actions.Pause itself would copy
        // its value now, and a null would make UiKit add no listener, so a later binding would
        // have no effect.
        UiKit.IconButton(play, "PauseButton", UiSprites.Pause,
            UiRect.Anchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(56f, 56f)), () => actions.Pause?.Invoke(),
            UiTheme.PanelFill);
        SceneObject status = UiKit.Panel(play, "Status", UiRect.Anchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(88f, 20f), new Vector2(300f, 96f)));
        UiKit.Icon(status, "HeartIcon", UiSprites.Heart, UiRect.Anchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(12f, 10f), new Vector2(30f, 30f)), UiTheme.Health);
        Image healthBar = UiKit.Bar(status, "HealthBar", UiRect.Anchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(50f, 14f), new Vector2(180f, 22f)), UiTheme.Health);
        Text healthText = UiKit.Label(status, "HealthText", "100", UiRect.Anchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(236f, 8f), new Vector2(56f, 34f)), UiTheme.BodySize);
        Text killText = UiKit.Label(status, "KillText", "", UiRect.Anchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(14f, 50f), new Vector2(280f, 36f)),
            UiTheme.SmallSize + 2f, UiTheme.TextDim, TextAnchor.MiddleLeft);

        // The top centre stays clear for the banner ad; the level label sits just below it.
        SceneObject top = UiKit.Panel(play, "TopBar", UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(260f, 52f)));
        Text levelText = UiKit.Label(top, "LevelText", "Level: 1", UiRect.Stretch(8f), UiTheme.ButtonTextSize, UiTheme.Gold);
        Text timerText = UiKit.Label(play, "TimerText", "", UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(200f, 44f)), UiTheme.HeadingSize);
        Text damageText = UiKit.Label(play, "DamageText", "", UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 158f), new Vector2(200f, 28f)), UiTheme.SmallSize, UiTheme.TextDim);
        // With a timer the rows stack: timer at 118, damage at 158, and the objective at 158 + 28
        // = 186, just under the damage text. Without one, the objective takes the timer's row at
        // 118.
        Text objective = UiKit.Label(play, "ObjectiveText", "", UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, timed ? 186f : 118f), new Vector2(520f, 30f)), UiTheme.SmallSize + 1f);
        // Both texts are built even for an untimed level, so the LevelHud properties are filled
        // either way; only their objects are switched off.
        timerText.SceneObject.SetActive(timed);
        damageText.SceneObject.SetActive(timed);

        // Sits under the radar slot, which ends at 20 + 200 = 220, so a taller radar needs this
        // panel and the coin pop moved down.
        SceneObject coins = UiKit.Panel(play, "Coins", UiRect.Anchored(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 236f), new Vector2(180f, 48f)));
        UiKit.Icon(coins, "CoinIcon", UiSprites.Coin, UiRect.Anchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(32f, 32f)), UiTheme.Gold);
        Text coinText = UiKit.Label(coins, "CoinText", "0", UiRect.Stretch(48f, 4f, 10f, 4f), UiTheme.ButtonTextSize, UiTheme.Gold, TextAnchor.MiddleRight);

        // The coin that pops when a kill pays: its clip and its sound play on every paid kill.
        SceneObject scoreObj = UiKit.Group(play, "ScoreAnim", UiRect.Anchored(new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-176f, 260f), new Vector2(40f, 40f)));
        UiKit.Icon(scoreObj, "Coin", UiSprites.Coin, UiRect.Stretch(), UiTheme.Gold);
        var scoreAnimation = scoreObj.AddComponent<ClipAnimation>();
        // Swells to 1.8 times its size in 0.15 s and is back at 1 by 0.45 s, so a finished clip
        // leaves the coin at its resting size.
        scoreAnimation.AddClip(AnimationClip.Create("pop", 0.45f).Track(AnimatedProperty.LocalScale,
            Keyframe.At(0f, Vector3.One), Keyframe.At(0.15f, new Vector3(1.8f)), Keyframe.At(0.45f, Vector3.One)));
        scoreAnimation.defaultClip = "pop";
        scoreObj.AddComponent<AudioSource>(s => s.clip = AudioClips.CoinPickup);

        SceneObject ammo = UiKit.Panel(play, "Ammo", UiRect.Anchored(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(220f, 70f)));
        Text ammoText = UiKit.Label(ammo, "AmmoText", "", UiRect.Stretch(10f, 4f, 10f, 30f), UiTheme.ButtonTextSize, UiTheme.Text, TextAnchor.MiddleRight);
        Text grenadeText = UiKit.Label(ammo, "GrenadeText", "", UiRect.Stretch(10f, 40f, 10f, 4f), UiTheme.SmallSize, UiTheme.TextDim, TextAnchor.MiddleRight);

        SceneObject crosshair = UiKit.Group(play, "Crosshair", UiRect.Centered(new Vector2(44f, 44f)));
        var crossImage = crosshair.AddComponent<Image>();
        crossImage.sprite = UiSprites.Crosshair;
        // The crosshair covers the middle of the screen, so it must not catch clicks meant for
        // something else there.
        crossImage.raycastTarget = false;
        SceneObject radarSlot = UiKit.Group(play, "RadarSlot", UiRect.Anchored(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-20f, 20f), new Vector2(200f, 200f)));
        SceneObject actionSlot = UiKit.Group(play, "ActionSlot", UiRect.Anchored(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-20f, -104f), new Vector2(220f, 120f)));

        SceneObject pause = Dialog(canvas, "PausePanel", "PAUSED", out SceneObject pauseBody);
        Text pauseCoins = UiKit.Label(pauseBody, "PauseCoinText", "", UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(300f, 36f)), UiTheme.ButtonTextSize, UiTheme.Gold);
        // Starts at 46 to clear the 36-high coin text. The buttons sit at 46, 116, 186 and 256, so
        // the last ends at 314 in the body, or 404 in the 420-high dialog; a fifth would run past
        // the dialog's edge.
        Column(pauseBody, 46f,
            ("ResumeButton", "RESUME", () => actions.Resume?.Invoke(), UiTheme.Accent),
            ("RestartButton", "RESTART", () => actions.Restart?.Invoke(), UiTheme.Secondary),
            ("WeaponButton", "CHANGE WEAPON", () => actions.ChangeWeapon?.Invoke(), UiTheme.Secondary),
            ("HomeButton", "HOME", () => actions.Home?.Invoke(), UiTheme.Secondary));

        // RestartButton and HomeButton exist under all three dialogs, so a lookup by name has to
        // start from one panel.
        SceneObject over = Dialog(canvas, "GameOverPanel", "GAME OVER", out SceneObject overBody);
        Column(overBody, 10f,
            ("ReviveButton", "REVIVE", () => actions.Revive?.Invoke(), UiTheme.Accent),
            ("RestartButton", "RESTART", () => actions.Restart?.Invoke(), UiTheme.Secondary),
            ("HomeButton", "HOME", () => actions.Home?.Invoke(), UiTheme.Secondary));

        SceneObject complete = Dialog(canvas, "LevelCompletPanel", "LEVEL COMPLETE", out SceneObject completeBody);
        Column(completeBody, 10f,
            ("NextButton", "NEXT LEVEL", () => actions.Next?.Invoke(), UiTheme.Accent),
            ("RestartButton", "RESTART", () => actions.Restart?.Invoke(), UiTheme.Secondary),
            ("RateButton", "RATE US", () => actions.RateUs?.Invoke(), UiTheme.Secondary),
            ("HomeButton", "HOME", () => actions.Home?.Invoke(), UiTheme.Secondary));

        SceneObject crossPromo = UiKit.Group(canvas, "CrossPromo", UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(260f, 320f)));

        SceneObject loading = UiKit.Blocker(canvas, "LoadingSplash", new Colour(0.05f, 0.07f, 0.06f, 1f));
        UiKit.Label(loading, "LoadingText", "Loading...", UiRect.Centered(new Vector2(600f, 80f)), UiTheme.HeadingSize);

        // The play HUD and the loading cover are left active. The cover is opaque and stays up
        // until the holder of the LevelHud deactivates it.
        pause.SetActive(false);
        over.SetActive(false);
        complete.SetActive(false);
        crossPromo.SetActive(false);
        return new LevelHud
        {
            Canvas = canvas,
            GamePlayPanel = play,
            PausePanel = pause,
            GameOverPanel = over,
            LevelCompletPanel = complete,
            CrossPromo = crossPromo,
            LoadingSplash = loading,
            HealthText = healthText,
            HealthBar = healthBar,
            KillText = killText,
            LevelText = levelText,
            CoinText = coinText,
            PauseCoinText = pauseCoins,
            AmmoText = ammoText,
            GrenadeText = grenadeText,
            TimerText = timerText,
            DamageText = damageText,
            ObjectiveText = objective,
            ScoreAnimation = scoreAnimation,
            Crosshair = crosshair,
            RadarSlot = radarSlot,
            ActionSlot = actionSlot,
        };
    }

    /// <summary>A dimmed full-screen panel with a titled dialog in the middle; returns the panel, and the dialog's body.</summary>
    private static SceneObject Dialog(SceneObject canvas, string name, string title, out SceneObject body)
    {
        SceneObject panel = UiKit.Blocker(canvas, name);
        // Shifted 120 to the left of centre, which leaves more room on the right, where CrossPromo
        // is anchored.
        SceneObject dialog = UiKit.Panel(panel, "Dialog", UiRect.Centered(new Vector2(440f, 420f), new Vector2(-120f, 0f)));
        UiKit.Label(dialog, "Title", title, UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(420f, 60f)),
            UiTheme.HeadingSize + 4f, UiTheme.Gold);
        // Starts 90 down because the title ends at 18 + 60 = 78. The body has no backing of its
        // own; it gives Column an origin below the title.
        body = UiKit.Group(dialog, "Body", UiRect.Stretch(30f, 90f, 30f, 20f));
        return panel;
    }

    /// <summary>
    /// Stacks the buttons downwards in argument order, with top measured from the body's upper
    /// edge. The caller picks a top and a number of buttons that fit the dialog.
    /// </summary>
    private static void Column(SceneObject body, float top, params (string Name, string Caption, Action? OnClick, Colour Fill)[] buttons)
    {
        float y = top;
        foreach ((string name, string caption, Action? onClick, Colour fill) in buttons)
        {
            UiKit.Button(body, name, caption, UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(320f, 58f)), onClick, fill);
            // The step is the button height of 58 plus a gap of 12, so a change of height needs a
            // matching change here.
            y += 70f;
        }
    }
}
