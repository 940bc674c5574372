/*
 * Creates one scene object per part of the ad and hands the parts to the AdmobNative on the panel,
 * which fills them when an ad arrives. Build drives it all: it calls Picture and Label, both built
 * on Element, and stores their results in the component's fields. Positions are fixed numbers that
 * fit a panel of PanelSize, measured from the top left except for the logo and the button, which
 * hang on the right and bottom edges.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Ads;

/// <summary>
/// Builds a native-ad panel with the game's interface parts: an "Ad" badge, the icon, headline and advertiser
/// along the top, the main image, the ad-choices logo in the corner and the call to action. The panel stays
/// as the caller leaves it (shown); the scene shows and hides it.
/// </summary>
public static class AdmobNativeLayout
{
    public const string PanelName = "NativeAdPanel";
    /// <summary>
    /// Build does not apply this size: the caller's placement sizes the panel, while the main image
    /// takes its width from here. The rows fit the height: the image ends at 100 + 170 = 270, the
    /// button covers 278 to 322, and 8 remain below it.
    /// </summary>
    public static readonly Vector2 PanelSize = new(420f, 330f);

    private static readonly Colour CallToActionColour = new(0.2f, 0.62f, 0.3f);

    /// <summary>Makes the panel under <paramref name="parent"/> at <paramref name="placement"/>, with its <see cref="AdmobNative"/>.</summary>
    public static AdmobNative Build(World world, Transform parent, UiPlacement placement)
    {
        SceneObject panel = Element(world, PanelName, parent, placement);
        panel.AddComponent<Image>(i => { i.sprite = UiSprites.Panel; i.color = new Colour(0.96f, 0.95f, 0.92f); });
        // Added before its parts exist, so its element fields stay null until the lines below set
        // them.
        AdmobNative native = panel.AddComponent<AdmobNative>();

        Element(world, "Badge", panel.Transform, TopLeft(new(10f, 10f), new(34f, 20f)))
            .AddComponent<Image>(i => { i.sprite = UiSprites.Rounded; i.color = new Colour(0.95f, 0.75f, 0.2f); });
        Label(world, "BadgeText", panel.Transform, TopLeft(new(10f, 10f), new(34f, 20f)), "Ad", 14f, Colour.Black, TextAnchor.MiddleCenter);
        // The headline (34 high) and advertiser (22) beside the icon add up to its 56, so all
        // three end at 92, above the image at 100.
        native.adIcon = Picture(world, "Icon", panel.Transform, TopLeft(new(10f, 36f), new(56f, 56f)));
        native.adHeadline = Label(world, "Headline", panel.Transform, TopLeft(new(76f, 36f), new(300f, 34f)), "", 18f, Colour.Black, TextAnchor.MiddleLeft);
        // Label turns wrapping off; turned on here, it also serves the load-failure message that
        // AdmobNative writes into the headline.
        native.adHeadline.wrap = true;
        native.adAdvertiser = Label(world, "Advertiser", panel.Transform, TopLeft(new(76f, 70f), new(300f, 22f)), "", 14f, Colour.Grey, TextAnchor.MiddleLeft);
        native.adChoices = Picture(world, "Choices", panel.Transform, UiRect.Anchored(new(1f, 0f), new(1f, 0f), new(-8f, 8f), new(22f, 22f)));
        native.BodyImage = Picture(world, "MainImage", panel.Transform, TopLeft(new(10f, 100f), new(PanelSize.X - 20f, 170f)));

        SceneObject action = Element(world, "CallToAction", panel.Transform, UiRect.Anchored(new(0.5f, 1f), new(0.5f, 1f), new(0f, -8f), new(220f, 44f)));
        action.AddComponent<Image>(i => { i.sprite = UiSprites.Rounded; i.color = CallToActionColour; });
        // A child of the button, not of the panel, so it follows the button when that is moved or
        // hidden.
        native.adCallToAction = Label(world, "Label", action.Transform, UiRect.Stretch(4f), "", 18f, Colour.White, TextAnchor.MiddleCenter);
        return native;
    }

    private static UiPlacement TopLeft(Vector2 position, Vector2 size) => UiRect.Anchored(Vector2.Zero, Vector2.Zero, position, size);

    private static SceneObject Element(World world, string name, Transform parent, UiPlacement placement)
    {
        SceneObject obj = world.CreateObject(name, parent);
        obj.AddUiRect(placement);
        return obj;
    }

    private static RawImage Picture(World world, string name, Transform parent, UiPlacement placement) =>
        Element(world, name, parent, placement).AddComponent<RawImage>(r => r.raycastTarget = false);

    private static Text Label(World world, string name, Transform parent, UiPlacement placement, string text, float size, Colour colour, TextAnchor alignment) =>
        Element(world, name, parent, placement).AddComponent<Text>(t =>
        {
            t.text = text;
            t.fontSize = size;
            t.color = colour;
            t.alignment = alignment;
            t.wrap = false;
        });
}
