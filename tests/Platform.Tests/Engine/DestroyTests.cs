/*
 * Checks when destroyed objects leave the world and what Instantiate copies from a template. The
 * tests run in the empty level that Started opens, so the objects they count or look up are their
 * own. Linker and Relay hold references and counters that show whether a clone points at its own
 * parts or at those of the template.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Engine;

public class DestroyTests
{
    private static TestWorld Started()
    {
        var t = new TestWorld();
        t.Scenes.Register("Level", 0, _ => { });
        t.World.Start("Level");
        return t;
    }

    [Fact]
    public void A_delayed_destroy_asked_again_every_frame_goes_at_the_first_requests_due_time()
    {
        var t = Started();
        var creature = t.World.CreateObject("deer");
        var asker = t.World.CreateObject("asker").AddComponent<Recorder>();
        // Asks again in each update. If a new request replaced the old one, the due time would
        // keep moving and the creature would never go.
        asker.OnUpdate = _ => t.World.Destroy(creature, 4.4f);

        // The first request falls in the first frame, so it is due at about 1/60 + 4.4 = 4.42
        // seconds: after this check at 4.3 and before the one at 4.5.
        t.Seconds(4.3);
        Assert.False(creature.IsDestroyed);
        t.Seconds(0.2);
        Assert.True(creature.IsDestroyed);
    }

    [Fact]
    public void An_earlier_request_wins_over_a_later_one()
    {
        var t = Started();
        var obj = t.World.CreateObject("x");
        t.World.Destroy(obj, 5f);
        // The shortest delay must win wherever it stands in the order: 1 second replaces 5, and
        // the later 3 does not put it off again.
        t.World.Destroy(obj, 1f);
        t.World.Destroy(obj, 3f);
        t.Seconds(1.05);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Delayed_destroys_count_game_time_and_stand_still_at_time_scale_zero()
    {
        var t = Started();
        var obj = t.World.CreateObject("x");
        t.World.Destroy(obj, 1f);
        t.World.Time.TimeScale = 0f;
        // These 180 frames are 3 seconds of steps, well past the delay. Frames is needed here,
        // because Seconds waits for the game clock, which stands still at time scale zero.
        t.Frames(180);
        Assert.False(obj.IsDestroyed);
        t.World.Time.TimeScale = 1f;
        t.Seconds(1.05);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_removes_its_children_from_the_lookups()
    {
        var t = Started();
        var parent = t.World.CreateObject("parent");
        var child = t.World.CreateObject("child", parent.Transform);
        child.Tag = "Enemy";
        t.World.Destroy(parent);
        t.Frames(1);
        // The comparison uses the engine's own equality, under which a destroyed object equals
        // null. Assert.Null would look at the reference, which is still set.
        Assert.True(child == null);
        Assert.Null(t.World.FindWithTag("Enemy"));
        Assert.Equal(0, t.World.ObjectCount);
    }

    [Fact]
    public void Instantiate_copies_children_and_components_and_rewires_inner_references()
    {
        var t = Started();
        SceneObject template = World.CreateTemplate("deer");
        template.Tag = "Enemy";
        SceneObject head = World.CreateTemplate("head", template.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1, 1);
        var link = template.AddComponent<Linker>();
        // Part lies inside the template and must point to the clone's own head afterwards; Outside
        // lies beyond it and must stay the same object.
        link.Part = head;
        link.Outside = t.World.CreateObject("outside");

        SceneObject clone = t.World.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        t.Frames(1);

        var clonedLink = clone.GetComponent<Linker>()!;
        Assert.NotSame(link, clonedLink);
        Assert.Same(clone.Transform.GetChild(0).SceneObject, clonedLink.Part);
        Assert.Same(link.Outside, clonedLink.Outside);
        // The head's local (0, 1, 1) is added to the clone's position (10, 0, 0), with no rotation
        // to turn it.
        Assert.Equal(new Vector3(10, 1, 1), clone.Transform.GetChild(0).Position);
        // The template carries the same tag, yet the lookup must return the clone, since templates
        // are not part of the world.
        Assert.Same(clone, t.World.FindWithTag("Enemy"));
        Assert.Equal(1, clonedLink.Starts);
        Assert.Equal(0, link.Starts);
    }

    [Fact]
    public void A_handler_bound_to_a_component_of_the_template_calls_the_copys_component()
    {
        var t = Started();
        SceneObject template = World.CreateTemplate("deer");
        var linker = template.AddComponent<Linker>();
        var relay = template.AddComponent<Relay>();
        // The delegate holds the template's Linker as its target. Copied as it is, the clone's
        // Relay would count hits on the template.
        relay.OnHit = linker.CountHit;

        SceneObject clone = t.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        clone.GetComponent<Relay>()!.OnHit!();

        Assert.Equal(1, clone.GetComponent<Linker>()!.Hits);
        Assert.Equal(0, linker.Hits);
    }

    private sealed class Linker : Behaviour
    {
        public SceneObject? Part;
        public SceneObject? Outside;
        public int Starts;
        public int Hits;
        protected override void Start() => Starts++;
        public void CountHit() => Hits++;
    }

    private sealed class Relay : Component
    {
        public Action? OnHit;
    }
}
