using HuntingGame.Game.Scenes;
using HuntingGame.Game.Scenes.Sandbox;
using HuntingGame.Game.Scenes.Stress;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Desktop.Hosting;

/// <summary>Every scene the program can open, by name and build index.</summary>
internal static class SceneCatalogue
{
    public static SceneRegistry Create()
    {
        var registry = new SceneRegistry();
        GameScenes.Register(registry);
        SandboxScene.Register(registry);
        CoinStressScene.Register(registry);
        return registry;
    }

    /// <summary>The scene a run starts in without --scene: build index 0, else the first registered.</summary>
    public static string? FirstScene(SceneRegistry registry) =>
        registry.Find(0)?.Name ?? (registry.Scenes.Count > 0 ? registry.Scenes[0].Name : null);
}
