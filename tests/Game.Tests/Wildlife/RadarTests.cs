/*
 * Checks the radar: where marker icons sit, when they fade or hide, which part turns with the
 * player, and what happens when parts are missing or the radar goes away. Scene builds a disc of
 * radius 100 with a marker group and an arrow, either of which can be left out, and Marker then
 * adds a creature with an icon. Positions are read through IconAt and turns through ScreenAngle,
 * which put both into one convention: right and up are positive. Markers need frames to register
 * before they have an icon to read.
 */
using System.Numerics;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Wildlife;

public class RadarTests
{
    private const float DiscSize = 200f;   // radius 100 in the disc's units
    private const float IconSize = 6.5f;

    private sealed class Radar
    {
        public GameTestWorld T = null!;
        public MapCanvasController Controller = null!;
        public SceneObject Player = null!;
        public SceneObject Arrow = null!;
    }

    private static Radar Scene(Action<MapCanvasController>? settings = null, bool arrow = true, bool inner = true)
    {
        var radar = new Radar { T = new GameTestWorld() };
        radar.T.Open(w =>
        {
            radar.Player = w.CreateObject("Player");
            radar.Player.Tag = "Player";
            SceneObject canvas = w.CreateObject("Hud");
            canvas.AddComponent<Canvas>();
            SceneObject root = canvas.CreateChild("Radar");
            root.AddUiRect(UiRect.Centered(new Vector2(DiscSize, DiscSize)));
            if (inner)
            {
                SceneObject disc = root.CreateChild("Disc");
                disc.AddUiRect(UiRect.Centered(new Vector2(DiscSize, DiscSize)));
                disc.AddComponent<InnerMap>();
                SceneObject group = disc.CreateChild("Markers");
                group.AddUiRect(UiRect.Stretch());
                group.AddComponent<MarkerGroup>();
            }
            if (arrow)
            {
                radar.Arrow = root.CreateChild("Arrow");
                radar.Arrow.AddUiRect(UiRect.Centered(new Vector2(12f, 12f)));
                radar.Arrow.AddComponent<MapArrow>();
            }
            // The test's settings are applied after the player is assigned and before the
            // controller's first frame, so they may replace any default.
            radar.Controller = root.AddComponent<MapCanvasController>(c =>
            {
                c.playerTransform = radar.Player.Transform;
                settings?.Invoke(c);
            });
        });
        radar.T.Frames(1);
        return radar;
    }

    private static MapMarker Marker(Radar radar, Vector3 at)
    {
        SceneObject creature = radar.T.World.CreateObject("Creature");
        creature.Transform.Position = at;
        var marker = creature.AddComponent<MapMarker>(m => m.markerSprite = UiSprites.Circle);
        // Gives the marker time to register, get its icon and be placed; reading MarkerImage
        // sooner could find none.
        radar.T.Frames(2);
        return marker;
    }

    /// <summary>
    /// Flips the vertical axis, because anchored positions grow downwards; a creature to the north
    /// then has a positive Y.
    /// </summary>
    private static Vector2 IconAt(MapMarker marker)
    {
        Vector2 p = marker.MarkerImage!.GetComponent<UiRect>()!.anchoredPosition;
        return new Vector2(p.X, -p.Y);
    }

    /// <summary>
    /// An icon's centre stops half its own size short of the edge, so that it stays whole inside
    /// the disc: 100 - 3.25 = 96.75.
    /// </summary>
    private const float Rim = DiscSize / 2f - IconSize / 2f;

    [Fact]
    public void With_the_defaults_an_object_five_units_away_sits_half_way_and_one_beyond_ten_is_hidden()
    {
        Radar radar = Scene();
        // The default range is 10, so 5 units map to 5 / 10 of the rim distance, about 48.4.
        MapMarker east = Marker(radar, new Vector3(5f, 0f, 0f));
        MapMarker north = Marker(radar, new Vector3(0f, 0f, 5f));
        MapMarker far = Marker(radar, new Vector3(0f, 0f, 10.5f));
        Assert.True(east.isVisible());
        Assert.Equal(Rim / 2f, IconAt(east).X, 3);
        Assert.Equal(0f, IconAt(east).Y, 3);
        Assert.Equal(Rim / 2f, IconAt(north).Y, 3);
        Assert.False(far.isVisible());
    }

    /// <summary>
    /// With a range of 10 and a far limit of 20, opacity falls as (20 - distance) / 10: at 15 it is
    /// 0.5, at 19 the 0.1 is raised to 0.3, and at 21 the icon is hidden.
    /// </summary>
    [Theory]
    [InlineData(15f, true, 0.5f)]
    [InlineData(19f, true, 0.3f)]    // 0.1 by the formula, held at the lowest opacity
    [InlineData(21f, false, 0f)]
    public void Pinned_icons_sit_on_the_rim_and_fade_with_distance(float distance, bool visible, float opacity)
    {
        Radar radar = Scene(c =>
        {
            c.hideOutOfRadius = false;
            c.maxRadarDistance = 20f;
        });
        MapMarker marker = Marker(radar, new Vector3(0f, 0f, -distance));
        Assert.Equal(visible, marker.isVisible());
        if (!visible) return;
        // The creature stands to the south, so its icon is pinned at the bottom of the disc.
        Assert.Equal(-Rim, IconAt(marker).Y, 3);
        Assert.Equal(opacity, marker.MarkerImage!.color.A, 4);
    }

    [Fact]
    public void With_the_far_limit_not_beyond_the_range_every_farther_object_is_hidden()
    {
        Radar radar = Scene(c =>
        {
            c.hideOutOfRadius = false;
            // Equal to the default range, which leaves no band between the two in which an icon
            // could be pinned and faded.
            c.maxRadarDistance = 10f;
        });
        Assert.False(Marker(radar, new Vector3(11f, 0f, 0f)).isVisible());
    }

    [Fact]
    public void Heights_do_not_count_and_an_inactive_marker_is_hidden()
    {
        Radar radar = Scene();
        // Straight above the player: the horizontal distance is 0, so the icon is at the centre
        // even though 50 units would be far out of range.
        MapMarker above = Marker(radar, new Vector3(0f, 50f, 0f));
        Assert.True(above.isVisible());
        Assert.Equal(Vector2.Zero, IconAt(above));
        above.isActive = false;
        radar.T.Frames(1);
        Assert.False(above.isVisible());
    }

    [Fact]
    public void A_radar_of_no_range_shows_every_icon_at_its_centre()
    {
        Radar radar = Scene(c =>
        {
            // Scaling by a range of 0 would be a division by zero, so this pins down the outcome
            // for a creature 5 units away: visible, and at the centre.
            c.radarDistance = 0f;
            c.hideOutOfRadius = false;
            c.maxRadarDistance = 20f;
        });
        MapMarker marker = Marker(radar, new Vector3(3f, 0f, 4f));
        Assert.True(marker.isVisible());
        Assert.Equal(Vector2.Zero, IconAt(marker));
    }

    /// <summary>
    /// Facing east is a clockwise quarter turn. On a fixed map the arrow makes it, giving -90 on
    /// screen; on a turning map the disc makes the opposite turn, +90, and the arrow keeps pointing
    /// up.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, -90f)]
    [InlineData(true, 90f, 0f)]
    public void Facing_east_turns_the_arrow_or_the_radar(bool rotateMap, float radarTurn, float arrowTurn)
    {
        Radar radar = Scene(c => c.rotateMap = rotateMap);
        radar.Player.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        radar.T.Frames(1);
        Assert.Equal(radarTurn, ScreenAngle(radar.Controller.Transform.Rotation), 2);
        Assert.Equal(arrowTurn, ScreenAngle(radar.Arrow.Transform.Rotation), 2);
    }

    [Fact]
    public void Icons_stay_upright_while_the_radar_turns()
    {
        Radar radar = Scene(c => c.rotateMap = true);
        MapMarker marker = Marker(radar, new Vector3(2f, 0f, 2f));
        radar.Player.Transform.Rotation = Rotations.Euler(0f, 130f, 0f);
        radar.T.Frames(1);
        // Measured in world rotation, so the icon has to cancel the turn it inherits from the
        // disc.
        Assert.Equal(0f, ScreenAngle(marker.MarkerImage!.Transform.Rotation), 2);
    }

    [Fact]
    public void A_copied_creature_gets_its_own_icon_and_it_stands_upright_on_a_turned_disc()
    {
        Radar radar = Scene();
        // Turned before any marker exists, so an icon that merely kept the local rotation it was
        // created with would lean by 30 degrees.
        radar.Controller.MarkerGroup!.Transform.LocalRotation = Rotations.Euler(0f, 0f, 30f);
        MapMarker original = Marker(radar, new Vector3(2f, 0f, 2f));

        // The copy is made from a marker that already has an icon, so a carried-over reference
        // would leave both creatures sharing one.
        SceneObject copy = radar.T.World.Instantiate(original.SceneObject, new Vector3(-2f, 0f, 2f), Quaternion.Identity);
        radar.T.Frames(2);

        MapMarker marker = copy.GetComponent<MapMarker>()!;
        Assert.NotSame(original.MarkerImage, marker.MarkerImage);
        Assert.Equal(0f, ScreenAngle(marker.MarkerImage!.Transform.Rotation), 2);
    }

    [Fact]
    public void Without_a_radar_a_marker_removes_itself_and_never_its_creature()
    {
        var t = new GameTestWorld();
        SceneObject deer = null!;
        t.Open(w =>
        {
            deer = w.CreateObject("Deer");
            // The sprite is set, so the missing radar is the sole reason for the marker to go.
            deer.AddComponent<MapMarker>(m => m.markerSprite = UiSprites.Circle);
        });
        t.Frames(2);
        Assert.False(deer.IsDestroyed);
        Assert.Null(deer.GetComponent<MapMarker>());
        Assert.Null(t.World.Find(MapMarker.IconName));
    }

    [Fact]
    public void When_the_radar_goes_its_markers_remove_their_icons_and_themselves()
    {
        Radar radar = Scene();
        MapMarker marker = Marker(radar, new Vector3(1f, 0f, 1f));
        // Icon and creature are fetched before the radar is destroyed, because the marker they are
        // reached through is about to be removed.
        SceneObject icon = marker.MarkerImage!.SceneObject;
        SceneObject creature = marker.SceneObject;
        radar.T.World.Destroy(radar.Controller.SceneObject);
        radar.T.Frames(2);
        Assert.True(icon.IsDestroyed);
        Assert.Null(creature.GetComponent<MapMarker>());
        Assert.False(creature.IsDestroyed);
    }

    [Fact]
    public void Two_radars_are_reported_and_neither_serves()
    {
        Radar radar = Scene();
        SceneObject second = radar.T.World.CreateObject("SecondRadar");
        second.AddComponent<MapCanvasController>(c => c.playerTransform = radar.Player.Transform);
        // Destroying the first radar does not settle the clash: Instance is still null after
        // another one joins later.
        radar.T.World.Destroy(radar.Controller.SceneObject);
        radar.T.Frames(1);
        SceneObject third = radar.T.World.CreateObject("ThirdRadar");
        third.AddComponent<MapCanvasController>(c => c.playerTransform = radar.Player.Transform);
        radar.T.Frames(1);
        Assert.Null(MapCanvasController.Instance);
        Assert.True(radar.T.LogSink.Contains(LogLevel.Error, "You have more than one MapCanvasController in the scene."));
    }

    [Fact]
    public void Missing_radar_parts_are_reported_and_the_rest_keeps_working()
    {
        Radar radar = Scene(arrow: false, inner: false);
        // Leaving out the disc also leaves out the marker group, which is created beneath it, so
        // one missing object causes two of the three errors.
        Assert.True(radar.T.LogSink.Contains(LogLevel.Error, "InnerMap component is missing from children"));
        Assert.True(radar.T.LogSink.Contains(LogLevel.Error, "MapArrow component is missing from children"));
        Assert.True(radar.T.LogSink.Contains(LogLevel.Error, "MerkerGroup component is missing. It must be a child of InnerMap"));
        MapMarker marker = Marker(radar, new Vector3(1f, 0f, 1f));
        // Turns the player and adds a marker so that the update code runs against the missing
        // parts; the marker stays hidden and no message containing "failed" is logged.
        radar.Player.Transform.Rotation = Rotations.Euler(0f, 45f, 0f);
        radar.T.Frames(3);
        Assert.False(marker.isVisible());
        Assert.DoesNotContain(radar.T.LogSink.Entries, e => e.Message.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_marker_without_a_sprite_is_reported()
    {
        Radar radar = Scene();
        SceneObject creature = radar.T.World.CreateObject("Creature");
        creature.AddComponent<MapMarker>();
        radar.T.Frames(1);
        Assert.True(radar.T.LogSink.Contains(LogLevel.Error, " Please, specify the marker sprite."));
    }

    /// <summary>
    /// Rotates the X axis and measures where it points, in degrees from -180 to 180 with
    /// counterclockwise positive. This reads the turn about the screen's normal without taking
    /// Euler angles apart.
    /// </summary>
    private static float ScreenAngle(Quaternion rotation)
    {
        Vector3 x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(x.Y, x.X) * Rotations.RadToDeg;
    }
}
