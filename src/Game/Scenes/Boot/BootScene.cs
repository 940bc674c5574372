/*
 * Builds the start screen into the world it is given: the menu's landscape with a camera in it, a
 * Loading component for the wait, and a canvas with the title, a tip and a progress bar. Build
 * does the wiring once and keeps no state, so what changes afterwards is driven by the components
 * it adds. The bar counts time on its own and is tied to Loading only by the two wait constants.
 */
using System.Numerics;
using HuntingGame.Game.Ads;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Menu;
using HuntingGame.Game.Shell;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Boot;

/// <summary>
/// "Boot", the first scene: the game's title over the valley at dusk, a bar that fills over the four-second
/// wait, and the ad controller that lives for the whole run. Then the main menu opens.
/// </summary>
public static class BootScene
{
    public const string AdControllerName = "AdsManager";

    public static void Build(World world)
    {
        CreateAdController(world);
        Terrain terrain = MenuLandscape.Build(world, seed: 11);
        SceneObject camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        // This Vector2 holds ground coordinates, so its Y is the world's Z. The terrain has to
        // exist first, because the camera stands 6 m above the ground height read at this point.
        Vector2 at = MenuLandscape.Viewpoint + new Vector2(-8f, 6f);
        camera.Transform.Position = new Vector3(at.X, terrain.HeightAt(at.X, at.Y) + 6f, at.Y);
        // The target is a fixed point in the world, so a changed Viewpoint or offset also turns
        // the view. LookAt depends on the position set just above.
        camera.Transform.LookAt(new Vector3(104f, 26f, 170f));
        camera.AddComponent<Camera>();

        world.CreateObject("Loading").AddComponent<Loading>();
        BuildScreen(world);
    }

    /// <summary>The one ad controller of a run; a copy made later removes itself.</summary>
    public static void CreateAdController(World world) =>
        world.CreateObject(AdControllerName).AddComponent<GoogleAdMobController>();

    private static void BuildScreen(World world)
    {
        SceneObject canvas = UiKit.Canvas(world, "BootCanvas");
        SceneObject shade = UiKit.Panel(canvas, "TitleShade", UiRect.HorizontalStrip(0f, 300f, 90f), new Colour(0.04f, 0.05f, 0.04f, 0.45f), UiSprites.Panel);
        Text title = UiKit.Label(shade, "Title", "HUNTING GAME", UiRect.Centered(new Vector2(1000f, 110f), new Vector2(0f, -30f)), 92f, UiTheme.Gold);
        title.effect = TextEffect.Outline;
        title.fontStyle = FontStyle.Bold;
        title.localize = false;
        UiKit.Label(shade, "Subtitle", "Deer, stags and dinosaurs across six wild lands", UiRect.Centered(new Vector2(1000f, 40f), new Vector2(0f, 52f)),
            UiTheme.HeadingSize - 6f, UiTheme.Text);

        SceneObject loading = UiKit.Panel(canvas, "LoadingBlock", UiRect.Anchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(700f, 120f)),
            new Colour(0.04f, 0.05f, 0.04f, 0.6f));
        UiKit.Label(loading, "LoadingText", "LOADING", UiRect.HorizontalStrip(0f, 34f, 8f), UiTheme.ButtonTextSize, UiTheme.Text);
        Image fill = UiKit.Bar(loading, "ProgressBar", UiRect.Stretch(30f, 46f, 30f, 48f), UiTheme.Accent);
        fill.fillAmount = 0f;
        UiKit.Label(loading, "Tip", "Tip: a wounded stag runs for cover. Aim for the chest.", UiRect.HorizontalStrip(1f, 26f, -12f),
            UiTheme.SmallSize, UiTheme.Text);
        canvas.AddComponent<BootProgressBar>(b =>
        {
            b.fill = fill;
            // Taking the sum from Loading makes the bar follow a change to either wait. Left
            // unset, it would use its own default of 4 seconds.
            b.seconds = Loading.FirstWait + Loading.SecondWait;
        });
    }
}
