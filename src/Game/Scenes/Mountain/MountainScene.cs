using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Game.Scenes.Wildlife;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.Mountain;

/// <summary>
/// "Mountain": snowy slopes with pines and grey cliffs. A herd of stags grazes on the slopes; the level is a race
/// against the clock: hunt the level's quota before the countdown ends and let no more escape than allowed.
/// Later levels ask for more stags in less time, in other parts of the mountain, later in the day.
/// </summary>
public static class MountainScene
{
    public const string Name = "Mountain";
    public const int BuildIndex = 5;

    /// <summary>Metres from the player's start to the middle of a grazing group.</summary>
    private const float HerdDistance = 50f;

    /// <summary>Metres ahead of the start where the first stag grazes.</summary>
    private const float LookoutDistance = 24f;

    /// <summary>How far a stag of a group stands from the group's middle.</summary>
    private const float HerdSpread = 14f;

    /// <summary>Snow down to the valley floor, with thin grass only in the lowest hollows, so every slope reads as winter.</summary>
    private static readonly TerrainBand[] SnowLine =
    {
        new(3f, new Colour(0.50f, 0.56f, 0.44f)),
        new(7f, new Colour(0.84f, 0.88f, 0.90f)),
        new(1000f, new Colour(0.95f, 0.96f, 0.98f)),
    };

    public static void Build(World world)
    {
        int levelNumber = LaunchedLevel.Number(EnvironmentKind.Mountain);
        TimedHuntLevel row = MountainLevels.For(levelNumber);

        // The level's music belongs to its controller, which plays it only when music is on.
        EnvironmentTheme theme = Themes.Mountain with { Music = null, Bands = SnowLine };
        HuntingLevelParts level = HuntingLevel.Build(world, new HuntingLevelSetup(theme, Seed: 3000 + levelNumber)
        {
            Time = row.Time,
            Timed = true,
        });
        LevelAnchors.EscapePoints(world, level.Ground);
        StagAi[] stags = PlaceHerd(world, level, row);

        GameMaster1 master = AddController(world, level);
        level.GameManager.AddComponent<TimedHuntObjective>(o =>
        {
            o.controller = master;
            o.player = level.Player.Player;
            o.stags = stags;
            o.quota = row.Quota;
            o.escapesAllowed = row.EscapesAllowed;
            o.timeLimit = row.Seconds;
            o.objectiveText = level.Hud.ObjectiveText;
        });

        HudBuilder.CrosshairLooks(level.Hud.Crosshair);
        HudBuilder.HitLabel(level.Hud.Canvas);
        HudBuilder.Radar(level.Hud.RadarSlot, level.Player.Body.Transform);
        level.Hud.LevelText.text = "Level: " + levelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Puts the timed controller on "GameManager" with the level's music on its own audio source, and binds the
    /// panels' buttons to it. The timed level has no revive, so the game-over panel offers none.
    /// </summary>
    private static GameMaster1 AddController(World world, HuntingLevelParts level)
    {
        LevelHud hud = level.Hud;
        level.GameManager.AddComponent<AudioSource>(s =>
        {
            s.clip = AudioClips.MountainMusic;
            s.loop = true;
            s.volume = 0.35f;
        });
        GameMaster1 master = level.GameManager.AddComponent<GameMaster1>(m =>
        {
            m.GamePlayPanel = hud.GamePlayPanel;
            m.PausePanel = hud.PausePanel;
            m.GameOverPanel = hud.GameOverPanel;
            m.LevelCompletPanel = hud.LevelCompletPanel;
            m.LoadingSplash = hud.LoadingSplash;
            m.TimerTex = hud.TimerText;
            m.damageText = hud.DamageText;
            m.scoreText = hud.PauseCoinText;
        });
        LevelHudActions a = level.Actions;
        a.Pause = master.PausedHere;
        a.Resume = master.Resume;
        a.Restart = master.Restart;
        a.Next = master.Next;
        a.RateUs = master.RateUS;
        a.Continue = master.Continue;
        a.SettingsOpen = master.SettingClicked;
        a.SettingsBack = master.SettingBackClicked;
        a.Home = master.MenuBack;
        a.ChangeWeapon = () => OpenShowroom(world, hud);
        hud.GameOverPanel.FindChild("ReviveButton")?.SetActive(false);
        return master;
    }

    /// <summary>The weapon button: the showroom opens behind the loading cover, at normal speed.</summary>
    private static void OpenShowroom(World world, LevelHud hud)
    {
        SceneSound.EnableAllListeners(world);
        SceneSound.UnmuteAll(world);
        hud.LoadingSplash.SetActive(true);
        world.Time.TimeScale = 1f;
        world.Scenes.LoadAsync(SceneNames.Inventory);
    }

    /// <summary>The level's stags in grazing groups on the side of the mountain that the level names.</summary>
    private static StagAi[] PlaceHerd(World world, HuntingLevelParts level, TimedHuntLevel row)
    {
        LevelGround ground = level.Ground;
        float[] bearings = GroupBearings(row.Area);
        var centres = new Vector3[bearings.Length];
        for (int g = 0; g < bearings.Length; g++)
        {
            float yaw = bearings[g] * MathF.PI / 180f;
            Vector3 aim = level.PlayerStart + new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * HerdDistance;
            centres[g] = ground.WalkablePoint(aim, 0f, 10f);
        }

        SceneObject herd = world.CreateObject("Herd");
        SceneObject trackers = world.CreateObject("StagTrackers");
        var stags = new StagAi[row.Stags];
        for (int i = 0; i < stags.Length; i++)
        {
            // The first stag grazes in the open ahead of the start, so the hunt shows from the first moment.
            Vector3 at = i == 0
                ? ground.WalkablePoint(level.PlayerStart + new Vector3(0f, 0f, LookoutDistance), 0f, 3f)
                : ground.WalkablePoint(centres[i % centres.Length], 0f, HerdSpread);
            SceneObject stag = herd.CreateChild("Stag" + (i + 1));
            stag.Transform.Position = at;
            stag.Transform.EulerAngles = new Vector3(0f, 70f + i * 71f, 0f);
            SceneObject tracker = trackers.CreateChild("StagTracker" + (i + 1));
            tracker.Transform.Position = at + new Vector3(0f, StagAi.TrackerHeight, 0f);
            // Quicker levels have restless stags: shorter pauses and longer strolls between them.
            StagAi ai = CreatureBuilder.Stag(stag, tracker.Transform, idleWait: (2f + i % 3) / row.SpeedScale);
            ai.PatrolRange = 6f * row.SpeedScale;
            stags[i] = ai;
        }
        return stags;
    }

    /// <summary>Bearings (degrees from straight ahead) of the grazing groups for a level's area.</summary>
    private static float[] GroupBearings(SpawnArea area) => area switch
    {
        SpawnArea.Left => new[] { -45f },
        SpawnArea.Right => new[] { 45f },
        SpawnArea.Flanks => new[] { -60f, 60f },
        // The start lies near the map's edge, so "behind" is far along that edge on either side.
        SpawnArea.Behind => new[] { -110f, 110f },
        SpawnArea.AllAround => new[] { -90f, -30f, 30f, 90f },
        _ => new[] { 0f },
    };
}
