/*
 * Checks the order in which behaviours receive their hooks, and what happens when objects are
 * created, destroyed, switched or fail during a frame. Most tests attach Recorder components that
 * write to a shared journal, step a TestWorld and compare the journal with the exact expected
 * sequence. Hooks that run before a Recorder has its journal and label are missing from that
 * sequence, so it matters when these are set. The second class covers a component added from
 * within another one's Awake.
 */
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Engine;

public class LifecycleTests
{
    [Fact]
    public void A_loaded_scene_runs_every_created_hook_before_any_start()
    {
        var journal = new List<string>();
        var t = new TestWorld();
        t.Scenes.Register("Level", 0, w =>
        {
            foreach (string label in new[] { "a", "b" })
            {
                var r = w.CreateObject(label).AddComponent<Recorder>();
                // Label and journal are set after AddComponent, yet both Awake calls reach the
                // shared journal, because hooks wait until the scene build is over.
                r.Label = label;
                r.Journal = journal;
            }
        });

        t.World.Start("Level");
        t.Frames(1);

        // The hooks run in rounds over all objects, and within a round in order of creation. Code
        // in Start can therefore rely on every Awake of the same scene having run.
        Assert.Equal(new[] { "a.Awake", "b.Awake", "a.OnEnable", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update" }, journal);
    }

    [Fact]
    public void The_created_hook_sees_settings_made_after_the_component_was_added_in_a_scene_build()
    {
        string? seen = null;
        var t = new TestWorld();
        t.Scenes.Register("Level", 0, w =>
        {
            var r = w.CreateObject("x").AddComponent<Recorder>();
            // Reads the label at the moment of Awake. It would be empty if the hook ran inside
            // AddComponent, before the next line sets it.
            r.OnAwake = self => seen = self.Label;
            r.Label = "configured";
        });
        t.World.Start("Level");
        Assert.Equal("configured", seen);
    }

    [Fact]
    public void Objects_created_and_destroyed_during_an_update_apply_safely()
    {
        var journal = new List<string>();
        var t = new TestWorld();
        t.Scenes.Register("Level", 0, w => { });
        t.World.Start("Level");
        var victim = t.World.CreateObject("victim").AddComponent<Recorder>();
        victim.Label = "victim";
        victim.Journal = journal;
        var spawner = t.World.CreateObject("spawner").AddComponent<Recorder>();
        spawner.Journal = journal;
        spawner.Label = "spawner";
        bool done = false;
        spawner.OnUpdate = self =>
        {
            // Acts in the first update only; otherwise the second frame would destroy the victim
            // again and add another child to the journal.
            if (done) return;
            done = true;
            t.World.Destroy(victim.SceneObject);
            var child = t.World.CreateObject("child").AddComponent<Recorder>();
            child.Label = "child";
            child.Journal = journal;
        };

        t.Frames(1);
        Assert.True(victim.SceneObject == null, "destroyed object compares as missing after the frame");
        Assert.Contains("victim.OnDestroy", journal);
        // An object made during an update waits for the next frame before it gets its own Start
        // and Update.
        Assert.DoesNotContain("child.Update", journal);

        journal.Clear();
        t.Frames(1);
        // The child's Start comes before the spawner's Update although the spawner is older, since
        // pending starts run ahead of all updates.
        Assert.Equal(new[] { "child.Start", "spawner.Update", "child.Update" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_start_them_again()
    {
        var journal = new List<string>();
        var t = new TestWorld();
        t.Scenes.Register("Level", 0, w => { });
        t.World.Start("Level");
        var parent = t.World.CreateObject("parent");
        // The callback sets journal and label before the first hook runs; set after the call, they
        // would come too late to record c.Awake here.
        var child = t.World.CreateObject("child", parent.Transform).AddComponent<Recorder>(r =>
        {
            r.Journal = journal;
            r.Label = "c";
        });
        t.Frames(1);

        parent.SetActive(false);
        t.Frames(1);
        parent.SetActive(true);
        t.Frames(1);

        // The frame spent inactive adds no Update. Coming back gives OnEnable and Update, but no
        // second Awake or Start.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.OnDisable", "c.OnEnable", "c.Update" }, journal);
        Assert.True(child.SceneObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    public void A_behaviour_switched_off_by_an_earlier_update_misses_that_frame_and_runs_again_once_switched_on(string how)
    {
        var journal = new List<string>();
        var t = new TestWorld();
        t.Scenes.Register("Level", 0, w => { });
        t.World.Start("Level");
        var parent = t.World.CreateObject("parent");
        // Created before the target, so it updates first and its switch takes effect on the target
        // within the same frame.
        var switcher = t.World.CreateObject("switcher").AddComponent<Recorder>();
        var target = t.World.CreateObject("target", parent.Transform).AddComponent<Recorder>(r =>
        {
            r.Journal = journal;
            r.Label = "t";
        });
        t.Frames(1);
        void Switch(bool on)
        {
            if (how == "disable") target.Enabled = on;
            else if (how == "deactivate") target.SceneObject.SetActive(on);
            else parent.SetActive(on);
        }

        journal.Clear();
        switcher.OnUpdate = _ => Switch(false);
        t.Frames(2);
        // The switcher turns the target off in both frames, but OnDisable comes once: repeating
        // the same state fires no hook.
        Assert.Equal(new[] { "t.OnDisable" }, journal);

        switcher.OnUpdate = _ => Switch(true);
        t.Frames(1);
        // The journal was not cleared, so the earlier OnDisable still leads. The target updates in
        // the very frame that switches it on, because its turn comes after the switcher's.
        Assert.Equal(new[] { "t.OnDisable", "t.OnEnable", "t.Update" }, journal);
    }

    [Fact]
    public void An_object_created_inactive_wakes_on_first_activation()
    {
        var journal = new List<string>();
        var t = new TestWorld();
        t.Scenes.Register("Level", 0, w =>
        {
            var obj = w.CreateObject("sleeper");
            // Made inactive before the component is added, so that the Recorder has no active
            // moment in which it could wake.
            obj.SetActive(false);
            var r = obj.AddComponent<Recorder>();
            r.Journal = journal;
            r.Label = "s";
        });
        t.World.Start("Level");
        t.Frames(2);
        Assert.Empty(journal);

        Assert.Null(t.World.Find("sleeper"));
        // Find passes over inactive objects, as the line above shows, so the sleeper is reached
        // through AllObjects, which includes them.
        foreach (SceneObject o in t.World.AllObjects) o.SetActive(true);
        t.Frames(1);
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.Update" }, journal);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_keep_running()
    {
        var t = new TestWorld();
        t.Scenes.Register("Level", 0, w => { });
        t.World.Start("Level");
        var bad = t.World.CreateObject("bad").AddComponent<Recorder>();
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        var good = t.World.CreateObject("good").AddComponent<Recorder>();
        t.Frames(2);
        // This Recorder has no label, so its entries are a bare ".Update"; two frames must give
        // two of them.
        Assert.Equal(2, good.Journal.Count(e => e == ".Update"));
        Assert.Contains(t.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom"));
    }

    /// <summary>
    /// Failing updates first, last and side by side: every other behaviour still updates once a frame, in order, and
    /// each error line names the object whose update failed.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("4")]
    [InlineData("1,2")]
    [InlineData("0,2,4")]
    public void Failing_updates_anywhere_in_the_frame_are_logged_by_name_and_the_others_run_once_each(string failing)
    {
        var t = new TestWorld();
        t.Scenes.Register("Level", 0, w => { });
        t.World.Start("Level");
        int[] bad = failing.Split(',').Select(int.Parse).ToArray();
        var order = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            string name = $"object {i}";
            Recorder r = t.World.CreateObject(name).AddComponent<Recorder>();
            // The choice between throwing and recording is made here, once per object. Each pass
            // has its own name variable, so every handler adds the name of its own object.
            r.OnUpdate = bad.Contains(i) ? _ => throw new InvalidOperationException("boom") : _ => order.Add(name);
        }

        t.Frames(2);

        string[] good = Enumerable.Range(0, 5).Where(i => !bad.Contains(i)).Select(i => $"object {i}").ToArray();
        // For "1,2" the good objects are 0, 3 and 4, so the order must be 0, 3, 4, 0, 3, 4 over
        // the two frames, with 2 * 2 = 4 errors.
        Assert.Equal(good.Concat(good), order);
        string[] errors = t.LogSink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Equal(2 * bad.Length, errors.Length);
        foreach (int i in bad) Assert.Equal(2, errors.Count(m => m.Contains($"'object {i}'") && m.Contains("boom")));
    }
}

/// <summary>
/// Covers a component list that grows while its object is being activated: AddsOnWake adds a Marker
/// from its Awake, and the Marker counts its own OnEnable calls.
/// </summary>
public class ComponentsAddedByHooksTests
{
    private sealed class AddsOnWake : Behaviour
    {
        protected override void Awake() => SceneObject.AddComponent<Marker>();
    }

    private sealed class Marker : Behaviour
    {
        public int Enables;
        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void A_behaviour_that_adds_a_component_when_its_object_is_first_activated_does_not_break_the_activation()
    {
        var t = new TestWorld();
        t.Scenes.Register("Level", 0, _ => { });
        t.World.Start("Level");
        SceneObject car = t.World.CreateObject("car");
        car.SetActive(false);
        car.AddComponent<AddsOnWake>();

        // Activation wakes AddsOnWake, which adds the Marker while the object's components are
        // still being woken.
        car.SetActive(true);
        t.Frames(1);

        Marker marker = car.GetComponent<Marker>()!;
        // Exactly 1: the newcomer may neither be missed by the activation under way nor be enabled
        // both by it and by its own adding.
        Assert.Equal(1, marker.Enables);
        Assert.Same(marker, t.World.FindObjectOfType<Marker>());
        Assert.DoesNotContain(t.LogSink.Entries, e => e.Level == LogLevel.Error);
    }
}
