/*
 * Starts the shooting range, knocks down one dummy and checks that a living one takes its place
 * under the same name.
 */
using HuntingGame.Game.Scenes;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Game.Tests.Scenes;

public class RangeSceneTests
{
    [Fact]
    public void A_dummy_shot_down_stands_up_again_and_the_range_runs_clean()
    {
        var t = new GameTestWorld();
        GameScenes.Register(t.Scenes);
        t.World.Start("Range");
        t.Frames(5);
        SceneObject dummy = t.World.Find("Dummy1")!;
        dummy.GetComponent<DamageReceiver>()!.ReceiveDamage(150f);
        t.Frames(1);
        Assert.True(dummy.GetComponent<CharacterHealth>()!.IsDead);

        t.Seconds(3.2);
        // The dummy is looked up again because a new object replaces the dead one; the old
        // reference would still report IsDead.
        SceneObject again = t.World.Find("Dummy1")!;
        Assert.NotSame(dummy, again);
        Assert.False(again.GetComponent<CharacterHealth>()!.IsDead);
        // Counted after the replacement, so a leftover active agent would raise the number above
        // four.
        Assert.Equal(4, t.World.FindObjectsOfType<Platform.Navigation.NavAgent>().Count);
        Assert.DoesNotContain(t.LogSink.Entries, e => e.Level == LogLevel.Error);
    }
}
