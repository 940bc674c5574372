using HuntingGame.Game.Level.Tables;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Game.Scenes.Models;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Game.Scenes.ModernNight;

/// <summary>
/// "ModernNight": the same city block after dark, under a starry sky, lit by the street lamps and the hunter's
/// flashlight. The launched level's armed group waits in the dark streets, then a wave follows.
/// </summary>
public static class ModernNightScene
{
    public const string Name = SceneNames.ModernNight;
    public const int BuildIndex = 8;

    public static void Build(World world)
    {
        CityLevelParts city = CityLevel.Build(world, new CityLevelSetup(EnvironmentKind.ModernNight, Themes.ModernNight, ModernNightLevels.Levels, Night: true)
        {
            Uniform = Palette.UniformDark,
            Objective = "Clear the dark streets",
        });
        CityLevel.Group(city, world.CreateObject("EnemyLevels"), "EnemyLevel" + city.LevelNumber, city.Row.GroupSize);

        // The flashlight points where the hunter looks.
        city.Level.Player.Camera.SceneObject.AddComponent<SpotLight>(l =>
        {
            l.Colour = new Colour(1f, 0.95f, 0.82f);
            l.Intensity = 2.8f;
            l.Range = 38f;
            l.ConeAngle = 36f;
        });
    }
}
