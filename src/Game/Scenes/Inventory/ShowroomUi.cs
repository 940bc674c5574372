/*
 * Lays out the showroom's widgets on a canvas and connects them to the WeaponSwitch carousel in
 * both directions. Buttons call the carousel's methods, while the texts, bars and panels it has to
 * update are stored in its fields. Build runs once per scene, needs an existing carousel, and
 * returns the zoom slider for the camera to read. The panels only set up the widgets; names,
 * prices and bar values are left for the carousel to write.
 */
using System.Numerics;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Menu;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Inventory;

/// <summary>
/// The showroom's interface: home, the coin balance and video, the zoom slider, the browse arrows, the weapon's
/// name and four stat bars, and the price with buy or play. Everything the carousel switches is handed to it.
/// </summary>
internal static class ShowroomUi
{
    /// <summary>
    /// These are orbit distances in world units, used both for the slider and for the camera's
    /// limits. StartZoom has to stay between the other two.
    /// </summary>
    public const float MinZoom = 1.2f;
    public const float MaxZoom = 4f;
    public const float StartZoom = 1.9f;

    /// <summary>
    /// The name swells from 0.6 to 1.12 at 0.2 s and settles at 1. The last key sits at the clip's
    /// full length of 0.35 s and has to be Vector3.One, or the label would be left at the wrong
    /// size.
    /// </summary>
    private static readonly AnimationClip NamePop = AnimationClip.Create(WeaponSwitch.NameClip, 0.35f)
        .Track(AnimatedProperty.LocalScale, Keyframe.At(0f, new Vector3(0.6f), Ease.Out), Keyframe.At(0.2f, new Vector3(1.12f), Ease.InOut), Keyframe.At(0.35f, Vector3.One));

    public static void Build(World world, SceneObject canvas, WeaponSwitch carousel, out Slider zoom)
    {
        UiKit.IconButton(canvas, "HomeButton", UiSprites.Home, MenuUi.TopLeft(new Vector2(24f, 24f), new Vector2(60f, 60f)),
            () => world.Scenes.LoadAsync(SceneNames.Menu), UiTheme.Secondary);
        Text title = UiKit.Label(canvas, "Title", "SHOWROOM", MenuUi.TopLeft(new Vector2(100f, 24f), new Vector2(400f, 60f)), UiTheme.HeadingSize + 6f, UiTheme.Gold,
            TextAnchor.MiddleLeft);
        title.fontStyle = FontStyle.Bold;

        // The coin bar's video button and the one in the not-enough notice share this handler, so
        // both take the same path to the advert.
        CoinBar.Build(world, canvas, carousel.ShowRewardedAd);
        SceneObject zoomRow = UiKit.Group(canvas, "ZoomRow", UiRect.Anchored(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-28f, 150f), new Vector2(300f, 40f)));
        // The right inset of 210 leaves the caption the first 90 of the row's 300. The slider, 200
        // wide and 10 from the right edge, begins exactly there.
        UiKit.Label(zoomRow, "Caption", "ZOOM", UiRect.Stretch(0f, 0f, 210f, 0f), UiTheme.SmallSize + 2f, UiTheme.TextDim, TextAnchor.MiddleLeft);
        zoom = UiKit.Slider(zoomRow, "ZoomSlider", UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(200f, 14f)),
            MinZoom, MaxZoom, UiTheme.Accent, interactive: true);
        zoom.value = StartZoom;

        UiKit.IconButton(canvas, "PreviousButton", UiSprites.Left, UiRect.Anchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, -40f), new Vector2(84f, 84f)),
            carousel.preVehicle, UiTheme.PanelFill);
        UiKit.IconButton(canvas, "NextButton", UiSprites.Right, UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-40f, -40f), new Vector2(84f, 84f)),
            carousel.nextVehicle, UiTheme.PanelFill);

        InfoPanel(canvas, carousel);
        ActionPanel(world, canvas, carousel);
        carousel.NotEnough = NotEnoughNotice(canvas, carousel);
    }

    private static void InfoPanel(SceneObject canvas, WeaponSwitch carousel)
    {
        SceneObject info = UiKit.Panel(canvas, "InfoPanel", UiRect.Anchored(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(28f, -24f), new Vector2(470f, 236f)));
        carousel.nameText = UiKit.Label(info, "WeaponName", "", UiRect.HorizontalStrip(0f, 50f, 10f), UiTheme.HeadingSize, UiTheme.Gold);
        carousel.nameText.fontStyle = FontStyle.Bold;
        // The clip is only registered here, under WeaponSwitch.NameClip, and is not set to play by
        // itself; the carousel can start it by that name.
        carousel.nameText.SceneObject.AddComponent<ClipAnimation>(c => c.AddClip(NamePop));
        // Each bar ends at the catalogue's highest value for its stat, so the best weapon fills it
        // and the others show their share: 25 against a best of 100 fills a quarter.
        carousel.damageSlider = StatRow(info, 0, "DAMAGE", WeaponCatalogue.Max(static w => w.ShotDamage), UiTheme.Health);
        carousel.rangeSlider = StatRow(info, 1, "RANGE", WeaponCatalogue.Max(static w => w.Range), new Colour(0.35f, 0.65f, 0.95f));
        carousel.powerSlider = StatRow(info, 2, "POWER", WeaponCatalogue.Max(static w => w.Power), UiTheme.Accent);
        carousel.ammoSlider = StatRow(info, 3, "MAGAZINE", WeaponCatalogue.Max(static w => w.MagazineSize), new Colour(0.45f, 0.8f, 0.4f));
    }

    private static Slider StatRow(SceneObject info, int index, string caption, float max, Colour colour)
    {
        // Rows are 34 high and start 40 apart, below the name, which ends at 60. Index 3 starts at
        // 70 + 3 × 40 = 190 and ends at 224, inside the panel's 236; a fifth row would end at 264,
        // so the panel would have to grow.
        SceneObject row = UiKit.Group(info, caption + "Row", UiRect.HorizontalStrip(0f, 34f, 70f + index * 40f));
        UiKit.Label(row, "Caption", caption, UiRect.Stretch(24f, 0f, 300f, 0f), UiTheme.SmallSize + 1f, UiTheme.TextDim, TextAnchor.MiddleLeft);
        // Not interactive, because the bar only displays a value; dragging it would show a stat
        // the weapon does not have.
        return UiKit.Slider(row, caption + "Bar", UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(290f, 18f)), 0f, max,
            colour, interactive: false);
    }

    private static void ActionPanel(World world, SceneObject canvas, WeaponSwitch carousel)
    {
        SceneObject panel = UiKit.Panel(canvas, "ActionPanel", UiRect.Anchored(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-28f, -24f), new Vector2(360f, 236f)));
        SceneObject price = UiKit.Group(panel, "Price", UiRect.HorizontalStrip(0f, 60f, 18f));
        UiKit.Icon(price, "Coin", UiSprites.Coin, UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-58f, 0f), new Vector2(40f, 40f)), UiTheme.Gold);
        // Coin and text hang on either side of a shared centre anchor: the coin ends 58 left of it
        // and the text begins 48 left of it, which keeps a gap of 10 whatever the number's length.
        carousel.priceText = UiKit.Label(price, "PriceText", "", UiRect.Anchored(new Vector2(0.5f, 0.5f), new Vector2(0f, 0.5f), new Vector2(-48f, 0f), new Vector2(190f, 56f)),
            UiTheme.HeadingSize + 4f, UiTheme.Gold, TextAnchor.MiddleLeft);
        // Despite the field's name this is a plain icon with no click handler; the carousel gets
        // its object to show or hide.
        carousel.lockButton = UiKit.Icon(panel, "LockSign", UiSprites.Lock, UiRect.Anchored(Vector2.Zero, Vector2.Zero, new Vector2(20f, 22f), new Vector2(44f, 44f)),
            UiTheme.TextDim).SceneObject;

        // Downwards in the 236-high panel, the price takes 18 to 78, this mark 86 to 126 and the
        // button 140 to 214, so the mark can appear without covering either.
        SceneObject owned = UiKit.Panel(panel, "OwnedMark", UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 86f), new Vector2(180f, 40f)),
            UiTheme.Secondary, UiSprites.Rounded);
        UiKit.Icon(owned, "Check", UiSprites.Check, UiRect.Anchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(26f, 26f)), UiTheme.Text);
        UiKit.Label(owned, "Caption", "OWNED", UiRect.Stretch(40f, 0f, 8f, 0f), UiTheme.BodySize, UiTheme.Text);
        carousel.Unloced = owned;

        // BUY and PLAY share this one rectangle, so the carousel must show only one of them at a
        // time.
        UiPlacement action = UiRect.Anchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(300f, 74f));
        carousel.buy = UiKit.Button(panel, "BuyButton", "BUY", action, carousel.BuyObject, UiTheme.Accent, UiTheme.HeadingSize, UiSprites.Coin).SceneObject;
        // The lambda reads the recorded scene from the preferences at each press, not while the
        // interface is built, so a later change to the record is followed.
        carousel.playButton = UiKit.Button(panel, "PlayButton", "PLAY", action, () => carousel.LoadScene(LevelLaunch.RecordedScene(world.Prefs)),
            UiTheme.Accent, UiTheme.HeadingSize, UiSprites.Play).SceneObject;
    }

    private static SceneObject NotEnoughNotice(SceneObject canvas, WeaponSwitch carousel)
    {
        SceneObject screen = UiKit.Blocker(canvas, "NotEnough");
        SceneObject dialog = UiKit.Panel(screen, "Dialog", UiRect.Centered(new Vector2(520f, 300f)));
        UiKit.Label(dialog, "Title", "NOT ENOUGH COINS", UiRect.HorizontalStrip(0f, 60f, 20f), UiTheme.HeadingSize, UiTheme.Gold).fontStyle = FontStyle.Bold;
        // The 2000 is fixed text, not read from the reward, so a change to the reward has to be
        // repeated here.
        UiKit.Label(dialog, "Body", "Hunt for coins, or watch a video for 2000 more.", UiRect.HorizontalStrip(0f, 60f, 90f), UiTheme.BodySize, UiTheme.Text);
        UiKit.Button(dialog, "NotEnoughVideoButton", "WATCH VIDEO", UiRect.Anchored(new Vector2(0.5f, 1f), new Vector2(1f, 1f), new Vector2(-10f, -26f), new Vector2(236f, 62f)),
            () =>
            {
                // The notice is hidden before the advert is requested, so it is not still blocking
                // the showroom when the player returns.
                screen.SetActive(false);
                carousel.ShowRewardedAd();
            }, UiTheme.Accent, UiTheme.BodySize, UiSprites.Video);
        UiKit.Button(dialog, "NotEnoughOkButton", "OK", UiRect.Anchored(new Vector2(0.5f, 1f), new Vector2(0f, 1f), new Vector2(10f, -26f), new Vector2(220f, 62f)),
            () => screen.SetActive(false), UiTheme.Secondary);
        // Built once and kept hidden. The buttons only deactivate it, so the carousel can show the
        // same object again each time a purchase falls short.
        screen.SetActive(false);
        return screen;
    }
}
