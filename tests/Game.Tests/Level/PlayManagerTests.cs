/*
 * Checks how PlayManager switches a level between walking and driving. Each test builds a small
 * world through Level, calls FPSOn to get in (true) or out (false), steps a frame and then
 * compares visibility, poses, tags or log entries. Shown packs the visible objects into a string
 * and AssertSamePose compares two transforms. A frame has to be stepped after each change before
 * its effect is checked, because the tests rely on the world's update to bring the player and the
 * vehicle together.
 */
using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Game.Tests.Level;

public class PlayManagerTests
{
    /// <summary>An on-foot player of three parts (entry 2 is the body, tagged "Player"), a vehicle with its camera and both control sets.</summary>
    private static (GameTestWorld T, PlayManager Switch, SceneObject Body, SceneObject Vehicle) Level(int playerParts = 3, bool driving = false, string vehicleTag = SceneObject.Untagged)
    {
        var t = new GameTestWorld();
        PlayManager manager = null!;
        SceneObject body = null!;
        SceneObject vehicle = null!;
        t.Open(w =>
        {
            var parts = new SceneObject?[playerParts];
            for (int i = 0; i < playerParts; i++) parts[i] = w.CreateObject("PlayerPart" + i);
            // The index is clamped so that a short player list still has a body: with 2 parts,
            // entry 1 is used in place of BodyEntry. At least one part is needed, since 0 would
            // give index -1.
            body = parts[Math.Min(PlayManager.BodyEntry, playerParts - 1)]!;
            body.Tag = "Player";
            vehicle = w.CreateObject("Jeep");
            vehicle.Tag = vehicleTag;
            manager = w.CreateObject("PlayManager").AddComponent<PlayManager>(m =>
            {
                m.players = parts;
                m.vehicle = vehicle;
                m.vehicleCam = w.CreateObject("VehicleCamera");
                m.vehicleCanvess = w.CreateObject("VehicleControls");
                m.FPSCanves = w.CreateObject("FootControls");
                m.j = driving;
            });
        });
        // One frame runs before the tests look, so the state they see first is the one PlayManager
        // set up itself, not the one built above.
        t.Frames(1);
        return (t, manager, body, vehicle);
    }

    private static Quaternion Heading(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    private static void AssertSamePose(Transform expected, Transform actual)
    {
        Assert.True(Vector3.Distance(expected.Position, actual.Position) < 1e-4f, $"{actual.Position} should be {expected.Position}");
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped. A limit of 0.9999 lets the headings differ by about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(expected.Rotation, actual.Rotation)) > 0.9999f, "the heading is shared");
    }

    /// <summary>
    /// Digits stand for player entry 0, player entry 2, vehicle, vehicle camera, vehicle controls
    /// and foot controls, in that order. On foot reads "110001" and driving "001110". Entry 2 must
    /// exist, so this cannot be used on a level with two parts.
    /// </summary>
    private static string Shown(PlayManager m) => string.Concat(
        m.players[0]!.ActiveSelf ? "1" : "0", m.players[2]!.ActiveSelf ? "1" : "0",
        m.vehicle!.ActiveSelf ? "1" : "0", m.vehicleCam!.ActiveSelf ? "1" : "0",
        m.vehicleCanvess!.ActiveSelf ? "1" : "0", m.FPSCanves!.ActiveSelf ? "1" : "0");

    [Fact]
    public void Getting_in_shows_the_vehicle_where_the_player_stands_and_getting_out_leaves_the_player_where_it_stopped()
    {
        var (t, manager, body, vehicle) = Level();
        Assert.Equal("110001", Shown(manager));
        body.Transform.SetPositionAndRotation(new Vector3(12f, 3f, -7f), Heading(40f));
        t.Frames(1);
        AssertSamePose(body.Transform, vehicle.Transform);

        manager.FPSOn(true);
        t.Frames(1);
        Assert.Equal("001110", Shown(manager));
        AssertSamePose(body.Transform, vehicle.Transform);
        Assert.True(Vector3.Distance(new Vector3(12f, 3f, -7f), vehicle.Transform.Position) < 1e-4f);

        // Drive somewhere else and turn round, then get out.
        vehicle.Transform.SetPositionAndRotation(new Vector3(-30f, 1f, 55f), Heading(170f));
        t.Frames(1);
        // The pose now passes the other way: the hidden body follows the vehicle, which is why
        // getting out later leaves the player at the new place.
        AssertSamePose(vehicle.Transform, body.Transform);

        manager.FPSOn(false);
        t.Frames(1);
        Assert.Equal("110001", Shown(manager));
        Assert.True(Vector3.Distance(new Vector3(-30f, 1f, 55f), body.Transform.Position) < 1e-4f);
        AssertSamePose(vehicle.Transform, body.Transform);
    }

    [Fact]
    public void While_driven_the_vehicle_is_the_player_the_creatures_find_and_parked_it_gets_its_own_tag_back()
    {
        var (t, manager, body, vehicle) = Level(vehicleTag: "Vehicle");
        manager.FPSOn(true);
        t.Frames(1);
        Assert.Equal("Player", vehicle.Tag);
        // Level tags the body "Player" too, so comparing references proves that the lookup returns
        // the vehicle and not the body.
        Assert.Same(vehicle, t.World.FindWithTag("Player"));

        manager.FPSOn(false);
        t.Frames(1);
        Assert.Equal("Vehicle", vehicle.Tag);
        Assert.Same(body, t.World.FindWithTag("Player"));
    }

    [Fact]
    public void A_level_that_starts_in_the_vehicle_drives_from_the_first_frame()
    {
        var (t, manager, _, vehicle) = Level(driving: true);
        Assert.Equal("001110", Shown(manager));
        Assert.Same(vehicle, t.World.FindWithTag("Player"));
    }

    [Fact]
    public void Too_few_player_parts_are_reported_once_and_the_switch_still_shows_the_right_controls()
    {
        var (t, manager, _, vehicle) = Level(playerParts: 2);
        manager.FPSOn(true);
        // Three frames are stepped so that an error repeated on every frame would leave several
        // entries and fail Assert.Single below.
        t.Frames(3);
        Assert.True(vehicle.ActiveSelf);
        Assert.False(manager.players[0]!.ActiveSelf);
        Assert.Single(t.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("PlayManager on 'PlayManager' needs at least 3 players entries", StringComparison.Ordinal));
        Assert.DoesNotContain(t.LogSink.Entries, e => e.Message.Contains(" failed: ", StringComparison.Ordinal));
    }
}
