using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Game.Scenes.Desert;

/// <summary>
/// "Desert": dunes and red mesas at noon. A herd of deer roams the ten deer targets; the level's wave sends more
/// deer from the spawn points, and the level is won once every deer is down. Each level of the grid sends a
/// larger, quicker herd from other sides, later in the day.
/// </summary>
public static class DesertScene
{
    public const string Name = "Desert";
    public const int BuildIndex = 3;

    public static void Build(World world)
    {
        int levelNumber = LaunchedLevel.Number(EnvironmentKind.Desert);
        HuntLevel row = DesertLevels.For(levelNumber);
        WaveCounters.ForLaunch(world.Prefs, levelNumber, DesertLevels.Levels.Count);

        HuntingLevelParts level = HuntingLevel.Build(world, new HuntingLevelSetup(Themes.Desert, Seed: 1000 + levelNumber) { Time = row.Time });
        LevelGround ground = level.Ground;
        // The herd grazes in sight of the start, so the hunt begins at once.
        Vector3 heart = ground.WalkablePoint(level.PlayerStart + new Vector3(0f, 0f, 40f), 0f, 8f);
        HuntingLevel.FaceTowards(level, heart);
        LevelAnchors.DeerTargets(world, ground, heart, 45f);
        LevelAnchors.Waypoints(world, ground, heart, 60f);

        SceneObject herd = world.CreateObject("Herd");
        for (int i = 0; i < row.Roamers; i++)
        {
            SceneObject deer = herd.CreateChild("Deer");
            deer.Transform.Position = ground.WalkablePoint(heart, 0f, 16f);
            deer.Transform.EulerAngles = new Vector3(0f, i * 67f, 0f);
            CreatureBodies.Deer(deer, row.SpeedScale, buck: i % 3 == 0).timethink = 40 + i * 25;
        }

        SceneObject template = World.CreateTemplate("Deer");
        CreatureBodies.Deer(template, row.SpeedScale);

        GameMaster master = HuntingLevel.AddGameMaster(level, totalEnemy: row.Creatures);
        var unlock = level.GameManager.AddComponent<LevelUnlock>(u =>
        {
            u.controller = master;
            u.environment = EnvironmentKind.Desert;
        });
        level.Actions.Next = () =>
        {
            unlock.Next();
            master.Next();
        };

        HuntLevelWaves.AddSpawner(world, level, DesertLevels.Levels, template, row);

        AimFeedbackParts feedback = HudBuilder.AimFeedback(level.Hud.Canvas, level.Hud.Crosshair);
        feedback.DamageFlash.SceneObject.AddComponent<DamageFlash>(f =>
        {
            f.player = level.Player.Player;
            f.damagePerFlash = row.StrikeDamage;
        });
        HudBuilder.HealthBarMarker(level.Hud.HealthBar);
        HudBuilder.Radar(level.Hud.RadarSlot, level.Player.Body.Transform);
        level.Hud.ObjectiveText.text = "Hunt every deer";
    }
}
