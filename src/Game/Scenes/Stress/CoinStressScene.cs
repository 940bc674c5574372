using System.Numerics;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.State;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Stress;

/// <summary>
/// "CoinStress": a developer scene whose coins change every frame, so the preference file is rewritten every
/// frame. The crash-safety runs kill the game at random moments in it and check what survives on disk.
/// </summary>
public static class CoinStressScene
{
    public const string Name = "CoinStress";
    public const int BuildIndex = 101;

    public static void Register(SceneRegistry registry) => registry.Register(Name, BuildIndex, Build);

    public static void Build(World world)
    {
        SceneObject camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 2f, -6f);
        camera.AddComponent<Camera>();

        SceneObject canvas = UiKit.Canvas(world, "Canvas");
        Text coins = UiKit.Label(canvas, "Coins", "0", UiRect.Centered(new Vector2(600f, 120f)), size: 64f);

        SceneObject manager = world.CreateObject("GameManager");
        ScoreManager bank = manager.AddComponent<ScoreManager>(b => b.scoreText = coins);
        manager.AddComponent<CoinStressPayer>(p => p.bank = bank);
    }
}
