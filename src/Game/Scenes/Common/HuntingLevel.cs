using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Common;

/// <summary>How one level scene is made: its environment, its light and which controller and bank it takes.</summary>
public sealed record HuntingLevelSetup(EnvironmentTheme Theme, int Seed)
{
    public TimeOfDay Time { get; init; } = TimeOfDay.Noon;
    /// <summary>The mountain's countdown HUD (timer and damage) instead of the kill count.</summary>
    public bool Timed { get; init; }
    /// <summary>Armed enemies pay through the bank of the object named "GameMaster", so the bank sits there.</summary>
    public bool ArmedEnemies { get; init; }
    /// <summary>Footprints of buildings and props placed before the ground is baked.</summary>
    public List<NavObstacle>? Obstacles { get; init; }
}

/// <summary>What a built level hands its scene builder to finish it: creatures, spawner, controller.</summary>
public sealed class HuntingLevelParts
{
    public required LevelGround Ground { get; init; }
    public required PlayerRig Player { get; init; }
    public required LevelHud Hud { get; init; }
    public required LevelHudActions Actions { get; init; }
    public required SceneObject GameManager { get; init; }
    public required ScoreManager Bank { get; init; }
    public required Vector3 PlayerStart { get; init; }
}

/// <summary>
/// The scaffolding every level shares: the environment, the hunter with the showroom's weapons (handed over by
/// <see cref="GunLockManagemnt"/>), the HUD and panels, the object "GameManager" and the level's one coin bank.
/// </summary>
public static class HuntingLevel
{
    public const string GameManagerName = "GameManager";
    public const string ArmedBankName = "GameMaster";
    public const string RateUsLink = "https://example.com/hunting-game/rate";

    public static HuntingLevelParts Build(World world, HuntingLevelSetup setup)
    {
        // A run that opens a level directly (never through the showroom) still holds the free pistol.
        if (!world.Prefs.HasKey(PrefKeys.CurrentWeapon) && !world.Prefs.HasKey(PrefKeys.OwnedWeapon(0)))
        {
            world.Prefs.SetInt(PrefKeys.OwnedWeapon(0), 1);
        }

        LevelGround ground = LevelEnvironment.Build(world, ForTimeOfDay(setup.Theme, setup.Time), setup.Seed, setup.Obstacles);
        Vector2 spawn = LevelEnvironment.PlayerSpawnXZ;
        Vector3 start = ground.Surface.SamplePosition(ground.Ground(spawn.X, spawn.Y), 10f, out Vector3 onSurface)
            ? onSurface
            : ground.Ground(spawn.X, spawn.Y);
        PlayerRig player = PlayerRig.Build(world, start, yawDegrees: 0f, setup.Theme.Footsteps, setup.ArmedEnemies);

        var actions = new LevelHudActions();
        LevelHud hud = LevelHudBuilder.Build(world, actions, setup.Timed);

        SceneObject gameManager = world.CreateObject(GameManagerName);
        SceneObject bankObject = setup.ArmedEnemies ? world.CreateObject(ArmedBankName) : gameManager;
        ScoreManager bank = bankObject.AddComponent<ScoreManager>(b => b.scoreText = hud.CoinText);
        gameManager.AddComponent<GunLockManagemnt>(g => g.weaponObje = player.Weapons);
        gameManager.AddComponent<KitHudPresenter>(p =>
        {
            p.hud = player.Hud;
            p.ammoText = hud.AmmoText;
            p.grenadeText = hud.GrenadeText;
            p.crosshair = hud.Crosshair;
        });

        gameManager.AddComponent<LevelInput>(i =>
        {
            i.hud = hud;
            i.actions = actions;
            i.look = player.Look;
        });

        return new HuntingLevelParts
        {
            Ground = ground,
            Player = player,
            Hud = hud,
            Actions = actions,
            GameManager = gameManager,
            Bank = bank,
            PlayerStart = start,
        };
    }

    /// <summary>Puts the hunting level controller on "GameManager" and binds the panels' buttons to it.</summary>
    public static GameMaster AddGameMaster(HuntingLevelParts level, int totalEnemy)
    {
        LevelHud hud = level.Hud;
        GameMaster master = level.GameManager.AddComponent<GameMaster>(m =>
        {
            m.GamePlayPanel = hud.GamePlayPanel;
            m.PausePanel = hud.PausePanel;
            m.GameOverPanel = hud.GameOverPanel;
            m.LevelCompletPanel = hud.LevelCompletPanel;
            m.CrossPromo = hud.CrossPromo;
            m.LoadingSplash = hud.LoadingSplash;
            m.totalEnemy = totalEnemy;
            m.enemyLeft = hud.KillText;
            m.scoreanim = hud.ScoreAnimation;
            m.HealthText = hud.HealthText;
            m.healthimage = hud.HealthBar;
            m.PlayerHealth = level.Player.Player;
            m.rateUsLink = RateUsLink;
        });
        LevelHudActions a = level.Actions;
        a.Pause = master.PausedHere;
        a.Resume = master.Resume;
        a.Restart = master.Restart;
        a.Next = master.Next;
        a.ChangeWeapon = master.OnGun;
        a.Revive = master.ShowRewardedAd;
        a.RateUs = master.RateUS;
        a.Continue = master.Continue;
        a.SettingsOpen = master.SettingClicked;
        a.SettingsBack = master.SettingBackClicked;
        a.Home = () => GoHome(master.World!, hud);
        return master;
    }

    /// <summary>
    /// The hunting controller with the unlock of the environment's next level: Next on the level-complete panel
    /// moves the environment's level number on and reloads the scene.
    /// </summary>
    public static GameMaster AddHuntingController(HuntingLevelParts level, EnvironmentKind environment, int totalEnemy)
    {
        GameMaster master = AddGameMaster(level, totalEnemy);
        var unlock = level.GameManager.AddComponent<LevelUnlock>(u =>
        {
            u.controller = master;
            u.environment = environment;
        });
        level.Actions.Next = () =>
        {
            unlock.Next();
            master.Next();
        };
        return master;
    }

    /// <summary>
    /// The aim and hit feedback, the damage flash that costs the player <paramref name="damagePerFlash"/> hit points
    /// each time a creature strikes or shoots, the health bar's marker and the radar.
    /// </summary>
    public static AimFeedbackParts AddFeedback(HuntingLevelParts level, float damagePerFlash)
    {
        AimFeedbackParts feedback = HudBuilder.AimFeedback(level.Hud.Canvas, level.Hud.Crosshair);
        feedback.DamageFlash.SceneObject.AddComponent<DamageFlash>(f =>
        {
            f.player = level.Player.Player;
            f.damagePerFlash = damagePerFlash;
        });
        HudBuilder.HealthBarMarker(level.Hud.HealthBar);
        HudBuilder.Radar(level.Hud.RadarSlot, level.Player.Body.Transform);
        return feedback;
    }

    /// <summary>Turns the hunter, before the level starts, to look at a point (the herd, the city's centre).</summary>
    public static void FaceTowards(HuntingLevelParts level, Vector3 target)
    {
        Vector3 d = target - level.PlayerStart;
        if (d.X * d.X + d.Z * d.Z < 1e-4f) return;
        float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        level.Player.Body.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
    }

    /// <summary>Back to the main menu from a level's panel: the game runs at normal speed again behind the loading cover.</summary>
    public static void GoHome(World world, LevelHud hud)
    {
        Level.SceneSound.EnableAllListeners(world);
        Level.SceneSound.UnmuteAll(world);
        Ads.GoogleAdMobController.Instance?.HidenativeAdvance();
        hud.LoadingSplash.SetActive(true);
        world.Time.TimeScale = 1f;
        world.Scenes.LoadAsync(MenuSceneName);
    }

    public const string MenuSceneName = "Menu";

    /// <summary>The theme's light moved to a time of day: a high white sun at noon, a low orange one at dusk.</summary>
    public static EnvironmentTheme ForTimeOfDay(EnvironmentTheme theme, TimeOfDay time) => time switch
    {
        TimeOfDay.Morning => theme with
        {
            SunDirection = new Vector3(0.7f, 0.45f, 0.3f),
            SunColour = new Colour(1f, 0.9f, 0.78f),
        },
        TimeOfDay.Afternoon => theme with
        {
            SunDirection = new Vector3(-0.6f, 0.55f, 0.35f),
            SunColour = new Colour(1f, 0.9f, 0.75f),
        },
        TimeOfDay.Dusk => theme with
        {
            SunDirection = new Vector3(-0.8f, 0.22f, 0.4f),
            SunColour = new Colour(1f, 0.62f, 0.38f),
            SunIntensity = theme.SunIntensity * 0.85f,
            SkyHorizon = Colour.Lerp(theme.SkyHorizon, new Colour(0.98f, 0.58f, 0.36f), 0.7f),
            FogColour = Colour.Lerp(theme.FogColour, new Colour(0.85f, 0.55f, 0.40f), 0.6f),
        },
        _ => theme,
    };
}
