/*
 * Checks the language dropdown: picking an entry switches and stores the language, and a new list
 * starts on the stored one. Most tests use LanguageList, which builds the dropdown alone on a
 * canvas, while one opens the real menu and its settings. Preferences are the only state carried
 * from one list to the next, so handing the same store to a second LanguageList acts as a restart.
 */
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Shell;
using HuntingGame.Game.Scenes;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Localisation;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Localisation;

public class SelectLanguageTests
{
    [Theory]
    [InlineData(0, "English")]
    [InlineData(1, "Spanish")]
    [InlineData(2, "French")]
    [InlineData(3, "Portuguese")]
    [InlineData(4, "Russian")]
    [InlineData(5, "Thai")]
    [InlineData(6, "Vietnamese")]
    [InlineData(7, "Indonesian")]
    [InlineData(8, "Korean")]
    [InlineData(9, "Japanese")]
    [InlineData(10, "Filipino")]
    public void Picking_an_entry_makes_its_language_current_and_a_new_list_starts_on_it(int index, string language)
    {
        var list = new LanguageList();
        // Another entry is picked first so that the pick under test is a real change, even for
        // index 0, where a new list already stands.
        list.Pick(index == 0 ? 1 : 0);

        list.Pick(index);

        Assert.Equal(language, list.Localization.CurrentLanguage);
        Assert.Equal(language, list.T.Prefs.GetString(Localization.PreferenceKey));
        // A second list on the same preferences must find its entry from the stored name alone.
        Assert.Equal(index, new LanguageList(list.T.Prefs).Select.D!.value);
    }

    [Fact]
    public void The_entries_name_each_language_in_its_own_language_in_list_order()
    {
        var list = new LanguageList();

        Assert.Equal(["English", "Español", "Français", "Português", "Русский", "ไทย", "Tiếng Việt", "Bahasa Indonesia", "한국어", "日本語", "Filipino"],
            list.Select.D!.options);
        // The caption is a language's own name, so it must not be sent through translation like
        // other labels.
        Assert.False(list.Select.D.captionText!.localize);
        Assert.Equal("English", list.Select.D.captionText.text);
    }

    [Fact]
    public void Showing_the_stored_language_at_start_hands_the_same_language_back_and_changes_nothing()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(Localization.PreferenceKey, "Korean");
        // Taken after the test's own write, so any further write made by building the list shows
        // up as a difference.
        int writes = prefs.WriteCount;

        var list = new LanguageList(prefs);

        Assert.Equal(8, list.Select.D!.value);
        Assert.Equal("한국어", list.Select.D.captionText!.text);
        Assert.Equal("Korean", list.Localization.CurrentLanguage);
        // Korean is current although the version is still 0, so it was loaded at the start and not
        // switched to by the dropdown.
        Assert.Equal(0, list.Localization.Version);
        Assert.Equal(writes, prefs.WriteCount);
    }

    /// <summary>
    /// Stored names must match the English name exactly: an unknown name, a different case and the
    /// language's own name are all refused.
    /// </summary>
    [Theory]
    [InlineData("Klingon")]
    [InlineData("korean")]
    [InlineData("한국어")]
    public void A_stored_name_outside_the_list_leaves_the_list_as_built(string stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(Localization.PreferenceKey, stored);

        var list = new LanguageList(prefs);

        Assert.Equal(0, list.Select.D!.value);
        Assert.Equal("English", list.Localization.CurrentLanguage);
        Assert.Equal(0, list.Localization.Version);
        // The unknown name stays in the store; falling back to English does not overwrite it.
        Assert.Equal(stored, prefs.GetString(Localization.PreferenceKey));
    }

    [Fact]
    public void The_menu_settings_carry_the_list_showing_the_remembered_language()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(Localization.PreferenceKey, "Japanese");
        var t = new GameTestWorld(prefs: prefs);
        GameScenes.Register(t.Scenes);
        t.World.Start("Menu");
        t.Frames(2);

        Assert.True(t.Ui.Press("SettingsButton"));
        t.Frames(2);

        var dropdown = t.World.Find(SelectLanguageLayout.ListName)!.GetComponent<Dropdown>()!;
        Assert.Equal("LanguageSlot", dropdown.Transform.Parent!.SceneObject.Name);
        // Japanese is entry 9 in the list, counting from 0.
        Assert.Equal(9, dropdown.value);
        Assert.Equal("日本語", dropdown.captionText!.text);
    }

    /// <summary>The language list alone on a canvas in a headless world, started.</summary>
    private sealed class LanguageList
    {
        public LanguageList(IPreferenceStore? prefs = null)
        {
            T = new GameTestWorld(prefs: prefs);
            SelectLanguage? select = null;
            T.Open(world => select = SelectLanguageLayout.Build(world, UiKit.Canvas(world, "Canvas").Transform));
            // The list takes over the stored language once the world has run, so a frame is needed
            // before the tests read it.
            T.Frames(1);
            Select = select!;
            Localization = T.World.Services.Require<Localization>();
        }

        public GameTestWorld T { get; }
        public SelectLanguage Select { get; }
        public Localization Localization { get; }

        /// <summary>
        /// Goes through the dropdown's value, so the tests also cover the link from the dropdown to
        /// the language change.
        /// </summary>
        public void Pick(int index) => Select.D!.value = index;
    }
}
