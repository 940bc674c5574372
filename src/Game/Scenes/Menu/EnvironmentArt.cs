/*
 * Paints a miniature landscape on an environment card out of flat interface shapes. Paint works
 * from back to front (sky, horizon, sun or moon, stars, the chosen skyline and last the strip of
 * ground), so the order of the calls decides what covers what. Fill lays down plain rectangles and
 * Shape places sprites, both by fractions of the picture's size with 0 at the top. Nothing is kept
 * between calls, so one environment can be painted on several cards.
 */
using System.Numerics;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Common.Environment;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Menu;

/// <summary>
/// The little picture on an environment card, painted from the environment's own sky and ground colours. The
/// interface does not clip, so every shape stays inside the picture's rectangle (318 × 150).
/// </summary>
internal static class EnvironmentArt
{
    public enum Skyline { Dunes, Jungle, Peaks, Volcano, City }

    public static void Paint(SceneObject card, EnvironmentTheme theme, Skyline skyline, bool night)
    {
        // The insets turn a 330 × 214 card into the 318 × 150 picture; the 58 units left free at
        // the bottom hold the card's name and caption. Another card size shifts the fixed shape
        // sizes below against the edges.
        SceneObject art = UiKit.Group(card, "Art", UiRect.Stretch(6f, 6f, 6f, 58f));
        Fill(art, "Sky", UiRect.Stretch(), theme.SkyTop);
        Fill(art, "Horizon", new UiPlacement(new Vector2(0f, 0.45f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), theme.SkyHorizon);
        Shape(art, "SunOrMoon", UiSprites.Circle, new Vector2(0.78f, 0.3f), new Vector2(34f, 34f), night ? new Colour(0.92f, 0.94f, 1f) : new Colour(1f, 0.93f, 0.7f));
        if (night)
        {
            // The stars step from 8% to 73% of the width and alternate between 12% and 22% of the
            // height.
            for (int i = 0; i < 6; i++)
            {
                Shape(art, "Star" + i, UiSprites.Star, new Vector2(0.08f + 0.13f * i, 0.12f + 0.1f * (i % 2)), new Vector2(9f, 9f), new Colour(1f, 1f, 0.9f, 0.9f));
            }
        }
        // A theme needs at least one band: the second colours the ground, and the first stands in
        // when it is the only one.
        Colour ground = theme.Bands.Length > 1 ? theme.Bands[1].Colour : theme.Bands[0].Colour;
        Colour far = Colour.Lerp(theme.SteepColour, theme.SkyHorizon, 0.35f);
        switch (skyline)
        {
            case Skyline.Dunes:
                Shape(art, "Mesa", UiSprites.Rounded, new Vector2(0.25f, 0.62f), new Vector2(90f, 46f), far);
                Shape(art, "Dune1", UiSprites.Circle, new Vector2(0.3f, 0.8f), new Vector2(190f, 44f), theme.Bands[0].Colour);
                Shape(art, "Dune2", UiSprites.Circle, new Vector2(0.72f, 0.85f), new Vector2(170f, 36f), ground);
                break;
            case Skyline.Jungle:
                // The crowns overlap into one canopy: centres lie about 51 units apart and each is
                // 60 wide. The last one is centred at 0.9 × 318 = 286 and ends at 316, just inside
                // the picture.
                for (int i = 0; i < 6; i++)
                {
                    Shape(art, "Canopy" + i, UiSprites.Circle, new Vector2(0.1f + 0.16f * i, 0.72f + 0.04f * (i % 2)), new Vector2(60f, 64f),
                        i % 2 == 0 ? ground : Colour.Lerp(ground, Colour.Black, 0.25f));
                }
                break;
            case Skyline.Peaks:
                Shape(art, "PeakBack", UiSprites.Arrow, new Vector2(0.68f, 0.55f), new Vector2(190f, 120f), far);
                Shape(art, "PeakFront", UiSprites.Arrow, new Vector2(0.3f, 0.6f), new Vector2(180f, 120f), new Colour(0.93f, 0.95f, 0.98f));
                Shape(art, "Slope", UiSprites.Rounded, new Vector2(0.5f, 0.9f), new Vector2(318f, 30f), theme.Bands[0].Colour);
                break;
            case Skyline.Volcano:
                Shape(art, "Volcano", UiSprites.Arrow, new Vector2(0.6f, 0.58f), new Vector2(230f, 120f), theme.SteepColour);
                // Centred at 0.22 × 150 = 33, the glow sits over the volcano's tip, which is at 87
                // - 60 = 27.
                Shape(art, "Glow", UiSprites.Circle, new Vector2(0.6f, 0.22f), new Vector2(40f, 24f), new Colour(1f, 0.45f, 0.15f, 0.8f));
                Shape(art, "Plain", UiSprites.Rounded, new Vector2(0.5f, 0.9f), new Vector2(318f, 30f), theme.Bands[0].Colour);
                break;
            case Skyline.City:
                Colour block = night ? new Colour(0.10f, 0.11f, 0.16f) : new Colour(0.55f, 0.58f, 0.64f);
                float[] heights = [70f, 110f, 85f, 130f, 60f, 100f, 75f];
                for (int i = 0; i < heights.Length; i++)
                {
                    // With the pivot at its foot each tower stands on the picture's bottom edge,
                    // so its height only grows upwards and must stay below 150.
                    SceneObject tower = Shape(art, "Tower" + i, UiSprites.Panel, new Vector2(0.08f + 0.14f * i, 1f), new Vector2(40f, heights[i]), block, pivotY: 1f);
                    if (night) Shape(tower, "Windows", UiSprites.Panel, new Vector2(0.5f, 0.3f), new Vector2(14f, 10f), new Colour(1f, 0.85f, 0.4f));
                }
                break;
        }
        Fill(art, "Ground", new UiPlacement(new Vector2(0f, 0.88f), Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero), ground);
    }

    private static void Fill(SceneObject parent, string name, UiPlacement placement, Colour colour)
    {
        SceneObject obj = UiKit.Group(parent, name, placement);
        var image = obj.AddComponent<Image>();
        image.color = colour;
        // The picture lies on top of a button, so its fills must not catch the pointer.
        image.raycastTarget = false;
    }

    private static SceneObject Shape(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 size, Colour colour, float pivotY = 0.5f) =>
        UiKit.Icon(parent, name, sprite, UiRect.Anchored(anchor, new Vector2(0.5f, pivotY), Vector2.Zero, size), colour).SceneObject;
}
