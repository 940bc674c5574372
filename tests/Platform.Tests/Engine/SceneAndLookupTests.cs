/*
 * Checks scene loading and the lookups by name, tag and component type. TwoScenes registers a
 * menu, a level, an alias and a startup object, and each test starts the menu and works from
 * there. Loads take effect when a frame is stepped, whereas lookups must follow a change of name,
 * tag or active state at once. Destroyed objects are looked up again after a frame.
 */
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Tests.Engine;

public class SceneAndLookupTests
{
    private sealed class Marker : Behaviour { }
    private sealed class Keeper : Behaviour { }

    private static TestWorld TwoScenes()
    {
        var t = new TestWorld();
        t.Scenes.Register("Menu", 1, w => w.CreateObject("menu").AddComponent<Marker>());
        t.Scenes.Register("Level", 2, w => w.CreateObject("level").Tag = "Player");
        t.Scenes.Alias("MainMenu", "Menu");
        t.Scenes.StartupObjects = w => w.CreateObject("ads").AddComponent<Keeper>();
        return t;
    }

    [Fact]
    public void A_load_replaces_the_scene_at_the_start_of_the_next_frame_and_keeps_startup_objects()
    {
        var t = TwoScenes();
        t.World.Start("Menu");
        // Set to zero so that the check for 1 at the end proves the load resets the time scale.
        t.World.Time.TimeScale = 0f;
        t.World.Scenes.LoadAsync("Level");
        // The load is only requested so far; the old scene stays until the next frame begins.
        Assert.NotNull(t.World.Find("menu"));

        t.Frames(1);
        Assert.Null(t.World.Find("menu"));
        Assert.NotNull(t.World.FindWithTag("Player"));
        Assert.NotNull(t.World.FindObjectOfType<Keeper>());
        Assert.Equal(("Level", 2), (t.World.Scenes.ActiveSceneName, t.World.Scenes.ActiveSceneIndex));
        Assert.Equal(1f, t.World.Time.TimeScale);
        Assert.True(t.LogSink.Contains(LogLevel.Info, "scene loaded: Level"));
    }

    [Fact]
    public void An_alias_opens_its_scene_and_build_indexes_load_too()
    {
        var t = TwoScenes();
        t.World.Start("MainMenu");
        // The active scene goes by its registered name, not by the alias used to open it.
        Assert.Equal("Menu", t.World.Scenes.ActiveSceneName);
        // The number is the index given at registration, not a position in a list: Level was
        // registered as 2.
        t.World.Scenes.Load(2);
        t.Frames(1);
        Assert.Equal("Level", t.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void An_unknown_scene_logs_an_error_and_the_current_scene_goes_on()
    {
        var t = TwoScenes();
        t.World.Start("Menu");
        // An unknown name returns null and queues nothing, so the frames that follow keep the
        // menu.
        Assert.Null(t.World.Scenes.Load("Nowhere"));
        t.Frames(2);
        Assert.Equal("Menu", t.World.Scenes.ActiveSceneName);
        Assert.NotNull(t.World.Find("menu"));
        Assert.True(t.LogSink.Contains(LogLevel.Error, "Scene 'Nowhere' is not registered; staying in 'Menu'."));
    }

    [Fact]
    public void Lookups_follow_renames_retags_deactivation_and_destruction()
    {
        var t = TwoScenes();
        t.World.Start("Menu");
        var obj = t.World.CreateObject("GameManager");
        var marker = obj.AddComponent<Marker>();
        obj.Tag = "Enemy";

        obj.Name = "GameMaster";
        Assert.Null(t.World.Find("GameManager"));
        Assert.Same(obj, t.World.Find("GameMaster"));

        obj.Tag = "Player";
        Assert.Null(t.World.FindWithTag("Enemy"));
        Assert.Same(obj, t.World.FindWithTag("Player"));
        // One Marker comes from the menu object of the scene and one from this test.
        Assert.Equal(2, t.World.FindObjectsOfType<Marker>().Count);

        obj.SetActive(false);
        Assert.Null(t.World.Find("GameMaster"));
        Assert.Null(t.World.FindWithTag("Player"));
        // Inactive objects drop out of all three lookups, which leaves the menu's Marker.
        Assert.Equal(1, t.World.FindObjectsOfType<Marker>().Count);

        obj.SetActive(true);
        obj.Name = "Renamed";
        Assert.Same(obj, t.World.Find("Renamed"));
        t.World.Destroy(obj);
        t.Frames(1);
        Assert.Null(t.World.Find("Renamed"));
        // The component goes with its object, and by the engine's equality it then compares as
        // null though the variable still holds it.
        Assert.True(marker == null);
        Assert.Equal(1, t.World.FindObjectsOfType<Marker>().Count);
    }

    [Fact]
    public void Lookups_asked_again_and_again_by_the_same_or_an_equal_key_follow_tags_and_components_as_they_come_and_go()
    {
        var t = TwoScenes();
        t.World.Start("Menu");
        // Asked before the tag exists, so that a remembered miss would show up as a failure once
        // the boss is created.
        Assert.Null(t.World.FindWithTag("Boss"));
        var boss = t.World.CreateObject("boss");
        boss.Tag = "Boss";
        Assert.Same(boss, t.World.FindWithTag("Boss"));
        // A new string with equal characters but another reference: the lookup must compare by
        // value.
        Assert.Same(boss, t.World.FindWithTag(new string("Boss".ToCharArray())));

        // More tags than the lookups keep at hand, asked in turn, each still finds its own object.
        string[] tags = { "A", "B", "C", "D", "E", "F" };
        var tagged = new SceneObject[tags.Length];
        for (int i = 0; i < tags.Length; i++) (tagged[i] = t.World.CreateObject(tags[i])).Tag = tags[i];
        // Several rounds make each tag come up again after the others have had their turn, so an
        // entry pushed out must be found afresh.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < tags.Length; i++) Assert.Same(tagged[i], t.World.FindWithTag(tags[i]));
        }

        boss.Tag = "A";
        Assert.Null(t.World.FindWithTag("Boss"));
        // The boss joins the object already tagged "A", which makes 2.
        Assert.Equal(2, t.World.CountWithTag("A"));

        int markers = t.World.FindObjectsOfType<Marker>().Count;
        Marker added = boss.AddComponent<Marker>();
        Assert.Equal(markers + 1, t.World.FindObjectsOfType<Marker>().Count);
        // Destroys the component alone; the boss remains, and the count must fall back after the
        // frame.
        t.World.Destroy(added);
        t.Frames(1);
        Assert.Equal(markers, t.World.FindObjectsOfType<Marker>().Count);
    }

    [Fact]
    public void A_renamed_inactive_object_is_found_under_its_new_name_once_active()
    {
        var t = TwoScenes();
        t.World.Start("Menu");
        var obj = t.World.CreateObject("before");
        obj.SetActive(false);
        // Name and tag change while the lookups leave the object out. Activation must enter it
        // under the new values and not bring back "before".
        obj.Name = "after";
        obj.Tag = "Enemy";
        obj.SetActive(true);
        Assert.Same(obj, t.World.Find("after"));
        Assert.Null(t.World.Find("before"));
        Assert.Same(obj, t.World.FindWithTag("Enemy"));
    }
}
