/*
 * Checks that a jeep driven into a deer kills it and that the kill is paid once. Road builds the
 * level with both bodies, Drive moves the jeep a little per frame so that contacts can be noticed,
 * and the test passes over the deer three times before it reads coins and kill count.
 */
using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.State;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Game.Tests.Level;

public class GameOverVehicleTests
{
    /// <summary>A hunting level with a deer standing at z = 20 and a jeep at the origin, both kinematic bodies.</summary>
    private static (HuntingLevel Level, DeerAi Deer, SceneObject Jeep) Road()
    {
        DeerAi deer = null!;
        SceneObject jeep = null!;
        var level = new HuntingLevel(content: w =>
        {
            SceneObject deerObj = w.CreateObject("Deer");
            // Deer and jeep share x = 40, so moving the jeep along z alone brings them together.
            deerObj.Transform.Position = new Vector3(40f, 0f, 20f);
            deerObj.AddComponent<SphereCollider>(c => c.radius = 0.6f);
            deerObj.AddComponent<Rigidbody>(r => r.isKinematic = true);
            deer = deerObj.AddComponent<DeerAi>();

            jeep = w.CreateObject("Jeep");
            jeep.Transform.Position = new Vector3(40f, 0f, 0f);
            jeep.AddComponent<BoxCollider>(c => c.size = new Vector3(2f, 1.5f, 4f));
            jeep.AddComponent<Rigidbody>(r => r.isKinematic = true);
            jeep.AddComponent<GameOverVehicle>();
        });
        level.T.Frames(1);
        return (level, deer, jeep);
    }

    /// <summary>Drives the jeep along z from <paramref name="fromZ"/> to <paramref name="toZ"/>, a little each frame.</summary>
    private static void Drive(HuntingLevel level, SceneObject jeep, float fromZ, float toZ)
    {
        // Steps of at most 0.25 keep the jeep from jumping past the deer: 0 to 30 makes 120 steps
        // and 121 frames. The two ends must differ, because the position is divided by the step
        // count.
        int steps = (int)MathF.Ceiling(MathF.Abs(toZ - fromZ) / 0.25f);
        for (int i = 0; i <= steps; i++)
        {
            jeep.Transform.Position = new Vector3(40f, 0f, fromZ + (toZ - fromZ) * i / steps);
            level.T.Frames(1);
        }
    }

    [Fact]
    public void A_deer_run_into_dies_as_from_a_fatal_shot_and_is_paid_once_however_often_it_is_touched()
    {
        var (level, deer, jeep) = Road();
        Drive(level, jeep, 0f, 30f);
        Assert.True(deer.BulletHit >= DeerAi.Dead);
        Drive(level, jeep, 30f, 10f);
        Drive(level, jeep, 10f, 30f);

        Assert.Equal(GameMaster.KillCoins, level.Bank.score);
        Assert.Equal(1, level.Prefs.GetInt(PrefKeys.DeerKilled));
        level.T.Seconds(DeerAi.RemovalDelaySeconds + 0.5);
        // The variable still holds its reference; the comparison is true because the engine lets a
        // removed object equal null.
        Assert.True(deer == null, "the body is removed after its fall");
        level.AssertNoFaults();
    }
}
