using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Boot;
using HuntingGame.Game.Scenes.Inventory;
using HuntingGame.Game.Scenes.Menu;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Scenes;

/// <summary>
/// Every scene of the game by name and build index, in one place: the boot scene first, then the main menu
/// (also opened as "MainMenu"), the showroom and the levels. The ad controller is made at start-up, so a run
/// that starts in any scene has it; the boot scene's own copy then removes itself.
/// </summary>
public static class GameScenes
{
    public const int BootIndex = 0;
    public const int MenuIndex = 1;
    public const int InventoryIndex = 2;

    public static void Register(SceneRegistry registry)
    {
        SceneBuild? earlier = registry.StartupObjects;
        registry.StartupObjects = world =>
        {
            earlier?.Invoke(world);
            BootScene.CreateAdController(world);
        };
        registry.Register(SceneNames.Boot, BootIndex, BootScene.Build);
        registry.Register(SceneNames.Menu, MenuIndex, MenuScene.Build);
        registry.Alias(SceneNames.MainMenu, SceneNames.Menu);
        registry.Register(SceneNames.Inventory, InventoryIndex, InventoryScene.Build);
        registry.Register(Desert.DesertScene.Name, Desert.DesertScene.BuildIndex, Desert.DesertScene.Build);
        registry.Register(Range.RangeScene.Name, Range.RangeScene.BuildIndex, Range.RangeScene.Build);
        registry.Register(ModernDay.ModernDayScene.Name, ModernDay.ModernDayScene.BuildIndex, ModernDay.ModernDayScene.Build);
        registry.Register(ModernNight.ModernNightScene.Name, ModernNight.ModernNightScene.BuildIndex, ModernNight.ModernNightScene.Build);
        registry.Register(Mountain.MountainScene.Name, Mountain.MountainScene.BuildIndex, Mountain.MountainScene.Build);
        registry.Register(Ancient.AncientScene.Name, Ancient.AncientScene.BuildIndex, Ancient.AncientScene.Build);
        Jungle.JungleScene.Register(registry);
        Wildlife.WildlifeScene.Register(registry);
        Stress.StressScene.Register(registry);
    }
}
