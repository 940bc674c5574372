using System.Numerics;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Common;

/// <summary>What the aim and hit feedback of a level is made of, for scenes and tests that reach into it.</summary>
public sealed record AimFeedbackParts(
    CrosssHairTransform Crosshair,
    ClipAnimation DamageFlash,
    Image AimedBar,
    Text HitLabel);

/// <summary>The kinds of creature the radar tells apart, each by its own icon shape and size.</summary>
public enum RadarIcon
{
    Deer,
    Stag,
    Dinosaur,
    Soldier,
}

/// <summary>
/// Builds the HUD pieces that every hunting level shares: the crosshair's two looks, the aimed-creature bar, the
/// damage flash, the hit-location label, the marker on the player health bar and the radar with its icons.
/// The damage flash hangs straight under the canvas, so creatures find it whatever panel is up; the aimed-creature
/// bar and the hit label belong to the play HUD (the crosshair's parent) and hide with it behind the panels.
/// </summary>
public static class HudBuilder
{
    public static readonly Colour FlashRed = new(0.75f, 0.05f, 0.04f);
    public static readonly Colour AimedRed = new(0.86f, 0.20f, 0.14f);

    /// <summary>All of the aim and hit feedback on a level's canvas, around its crosshair image.</summary>
    public static AimFeedbackParts AimFeedback(SceneObject canvas, SceneObject crosshair)
    {
        SceneObject playHud = crosshair.Transform.Parent?.SceneObject ?? canvas;
        return new(CrosshairLooks(crosshair), DamageFlash(canvas), AimedCreatureBar(playHud), HitLabel(playHud));
    }

    /// <summary>The crosshair's looks: red and opened up over a body, plain white over anything else.</summary>
    public static CrosssHairTransform CrosshairLooks(SceneObject crosshair)
    {
        var looks = crosshair.GetComponent<ClipAnimation>() ?? crosshair.AddComponent<ClipAnimation>();
        looks.AddClip(AnimationClip.Create(CrosssHairTransform.OnBody, 0.12f)
            .Scale(1f, 1.3f, Ease.Out)
            .Tint(Colour.White, new Colour(1f, 0.25f, 0.2f))
            .Wrap(WrapMode.ClampForever));
        looks.AddClip(AnimationClip.Create(CrosssHairTransform.OffBody, 0.12f)
            .Scale(1.3f, 1f, Ease.Out)
            .Tint(new Colour(1f, 0.25f, 0.2f), Colour.White)
            .Wrap(WrapMode.ClampForever));
        return crosshair.GetComponent<CrosssHairTransform>() ?? crosshair.AddComponent<CrosssHairTransform>();
    }

    /// <summary>The full-screen red flash that plays when a creature strikes or shoots; invisible at rest.</summary>
    public static ClipAnimation DamageFlash(SceneObject canvas)
    {
        SceneObject overlay = UiKit.Group(canvas, "DamageFlash", UiRect.Stretch());
        var image = overlay.AddComponent<Image>();
        image.sprite = UiSprites.Blood;
        image.color = FlashRed with { A = 0f };
        image.raycastTarget = false;
        overlay.AddComponent<bloodFind>();
        var flash = overlay.AddComponent<ClipAnimation>();
        flash.clip = AnimationClip.Create("flash", 0.7f).Track(AnimatedProperty.Alpha,
            Keyframe.At(0f, 0f), Keyframe.At(0.06f, 0.75f, Ease.Out), Keyframe.At(0.7f, 0f));
        return flash;
    }

    /// <summary>
    /// The aimed-creature bar above the crosshair: a red bar with a small caption, hidden until a body is aimed at.
    /// Returns the bar's image, whose fill the dinosaurs set.
    /// </summary>
    public static Image AimedCreatureBar(SceneObject hud)
    {
        SceneObject holder = UiKit.Group(hud, "AimedCreature", UiRect.Centered(new Vector2(180f, 40f), new Vector2(0f, -64f)));
        holder.AddComponent<targetHealthFind>();
        SceneObject bar = UiKit.Group(holder, "AimedBar", UiRect.Anchored(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(170f, 12f)));
        var fill = bar.AddComponent<Image>();
        fill.sprite = UiSprites.Rounded;
        fill.color = AimedRed;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        UiKit.Label(bar, "Caption", "TARGET", UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(170f, 22f)),
            UiTheme.SmallSize - 2f, UiTheme.TextDim);
        bar.SetActive(false);
        return fill;
    }

    /// <summary>The label below the crosshair that names the body part just hit; it pops up and fades out.</summary>
    public static Text HitLabel(SceneObject hud)
    {
        Text label = UiKit.Label(hud, "HitLocation", string.Empty, UiRect.Centered(new Vector2(320f, 40f), new Vector2(0f, 78f)),
            UiTheme.ButtonTextSize, UiTheme.Gold with { A = 0f });
        label.SceneObject.AddComponent<HitLocation>();
        var pop = label.SceneObject.AddComponent<ClipAnimation>();
        pop.clip = AnimationClip.Create("pop", 1.6f)
            .Track(AnimatedProperty.LocalScale, Keyframe.At(0f, new Vector3(1.5f), Ease.Out), Keyframe.At(0.2f, Vector3.One), Keyframe.At(1.6f, Vector3.One))
            .Track(AnimatedProperty.Alpha, Keyframe.At(0f, 1f), Keyframe.At(1.1f, 1f), Keyframe.At(1.6f, 0f));
        return label;
    }

    /// <summary>
    /// Marks the level's health bar for armed enemies. Its driver stays off: the level controller fills the bar from
    /// the player's hit points, and the kit hurts the player when the damage flash plays.
    /// </summary>
    public static healthFind HealthBarMarker(Image healthBar)
    {
        var marker = healthBar.SceneObject.AddComponent<healthFind>();
        marker.Enabled = false;
        return marker;
    }

    /// <summary>
    /// The radar in <paramref name="slot"/>: a dark disc with a rim, north at the top, the player's arrow at the
    /// centre. Creatures within <paramref name="range"/> show where they are; farther ones, up to twice as far, sit
    /// on the rim and fade.
    /// </summary>
    public static MapCanvasController Radar(SceneObject slot, Transform? player, float range = 60f, bool rotateMap = false)
    {
        SceneObject root = UiKit.Group(slot, "Radar", UiRect.Stretch());
        UiKit.Icon(root, "Back", UiSprites.Circle, UiRect.Stretch(), new Colour(0.02f, 0.05f, 0.03f, 0.55f));
        SceneObject disc = UiKit.Group(root, "Disc", UiRect.Stretch(10f));
        disc.AddComponent<InnerMap>();
        UiKit.Icon(disc, "Rim", UiSprites.Ring, UiRect.Stretch(-6f), UiTheme.PanelEdge with { A = 0.55f });
        UiKit.Icon(disc, "HalfRing", UiSprites.Ring, UiRect.Stretch(42f), Colour.White with { A = 0.12f });
        UiKit.Label(disc, "North", "N", UiRect.Anchored(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -2f), new Vector2(24f, 22f)),
            UiTheme.SmallSize, UiTheme.PanelEdge);
        UiKit.Group(disc, "Markers", UiRect.Stretch()).AddComponent<MarkerGroup>();
        UiKit.Icon(root, "PlayerArrow", UiSprites.Arrow, UiRect.Centered(new Vector2(18f, 18f)), UiTheme.Gold).SceneObject.AddComponent<MapArrow>();
        return root.AddComponent<MapCanvasController>(c =>
        {
            c.playerTransform = player;
            c.radarDistance = range;
            c.maxRadarDistance = range * 2f;
            c.hideOutOfRadius = false;
            c.useOpacity = true;
            c.rotateMap = rotateMap;
        });
    }

    /// <summary>Puts a creature on the radar with the icon of its kind.</summary>
    public static MapMarker RadarMarker(SceneObject creature, RadarIcon kind) =>
        creature.AddComponent<MapMarker>(m =>
        {
            (m.markerSprite, m.markerSize) = kind switch
            {
                RadarIcon.Stag => (UiSprites.Star, 12f),
                RadarIcon.Dinosaur => (UiSprites.Close, 13f),
                RadarIcon.Soldier => (UiSprites.Crosshair, 12f),
                _ => (UiSprites.Circle, 8f),
            };
        });
}
