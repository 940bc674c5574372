/*
 * Builds the settings dialog and connects its controls to the components that act on them. Build
 * makes the hidden screen, then five rows through RowAt, and puts one control in each. The sound
 * and music switches call the MusicManager passed in, and their indicators are stored back on it
 * so that it can change their look. Sensitivity and full screen are handled by components on
 * separate scene objects, which receive the controls as fields.
 */
using System.Numerics;
using HuntingGame.Game.Ads;
using HuntingGame.Game.Menus;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Shell;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Menu;

/// <summary>
/// The settings dialog: sound and music switches (their look shows the stored state), mouse sensitivity, full
/// screen, and the slot where the language list sits.
/// </summary>
internal static class SettingsScreen
{
    /// <summary>
    /// Names the group made in the language row. Being public, it lets other code refer to the slot
    /// without repeating the text.
    /// </summary>
    public const string LanguageSlotName = "LanguageSlot";

    /// <summary>
    /// The distance from one row's top to the next. Rows are 8 shorter, which leaves the gap. Five
    /// rows need 4 * 64 + 56 = 312 of the 340 left inside the 470-high dialog; a sixth would need
    /// 376.
    /// </summary>
    private const float RowHeight = 64f;

    /// <summary>
    /// The main panel and the music manager must exist already: the back button captures the first,
    /// and the switches write their indicators into the second. Returns the screen, still hidden,
    /// for the caller's Settings button.
    /// </summary>
    public static SceneObject Build(World world, SceneObject canvas, PanelSwitching switching, SceneObject mainPanel, MusicManager music)
    {
        SceneObject screen = MenuUi.Screen(canvas, "SettingsPanel", dimmed: true);
        screen.AddComponent<ShowNativeAdvanceLeftBottom>();
        SceneObject dialog = MenuUi.Dialog(screen, "SETTINGS", new Vector2(600f, 470f));
        // The reverse of the main menu's Settings button: this screen leaves with its exit clip
        // while the main panel opens.
        MenuUi.Back(dialog, "SettingsBackButton", MenuUi.Go(switching, screen, mainPanel));
        SceneObject rows = UiKit.Group(dialog, "Rows", UiRect.Stretch(40f, 100f, 40f, 30f));

        (music.SoundOn, music.SoundOff) = Switch(RowAt(rows, 0, "SOUND"), "SoundButton", UiSprites.Sound, music.SoundOnOff);
        (music.MusicOn, music.MusicOff) = Switch(RowAt(rows, 1, "MUSIC"), "MusicButton", UiSprites.Music, music.MusicOnOff);

        SceneObject sensitivityRow = RowAt(rows, 2, "MOUSE SENSITIVITY");
        // The limits come from the setting class, so the slider cannot offer a percentage outside
        // that range. Its right edge is 96 in, leaving a gap of 12 beside the 84-wide value label.
        Slider slider = UiKit.Slider(sensitivityRow, "SensitivitySlider", UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-96f, 0f), new Vector2(180f, 18f)),
            MouseSensitivitySetting.MinPercent, MouseSensitivitySetting.MaxPercent, UiTheme.Accent, interactive: true);
        Text value = UiKit.Label(sensitivityRow, "SensitivityValue", "100 %", UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(84f, 40f)),
            UiTheme.BodySize, UiTheme.Gold, TextAnchor.MiddleRight);
        // Lives on its own active object, because a component on the hidden screen would not start
        // until the settings were first opened.
        world.CreateObject("MouseSensitivity").AddComponent<MouseSensitivitySetting>(s => { s.slider = slider; s.valueText = value; });

        SceneObject fullscreenRow = RowAt(rows, 3, "FULL SCREEN");
        Toggle toggle = Checkbox(fullscreenRow, "FullscreenToggle");
        // On an object of its own for the same reason as the sensitivity setting.
        world.CreateObject("Fullscreen").AddComponent<FullscreenSetting>(s => s.toggle = toggle);

        SceneObject languageRow = RowAt(rows, 4, "LANGUAGE");
        SceneObject languageSlot = UiKit.Group(languageRow, LanguageSlotName, UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(240f, 46f)));
        SelectLanguageLayout.Build(world, languageSlot.Transform);
        return screen;
    }

    /// <summary>
    /// The caption also names the object, with spaces replaced: "FULL SCREEN" gives
    /// "RowFULL_SCREEN". Changing a caption therefore changes the name that a search would have to
    /// use.
    /// </summary>
    private static SceneObject RowAt(SceneObject rows, int index, string caption)
    {
        SceneObject row = UiKit.Group(rows, "Row" + caption.Replace(' ', '_'), UiRect.HorizontalStrip(0f, RowHeight - 8f, index * RowHeight));
        // The tinted back is decoration, so it is taken out of pointer hits.
        UiKit.Panel(row, "Back", UiRect.Stretch(), new Colour(1f, 1f, 1f, 0.05f)).GetComponent<Image>()!.raycastTarget = false;
        UiKit.Label(row, "Caption", caption, UiRect.Stretch(18f, 0f, 260f, 0f), UiTheme.BodySize, UiTheme.Text, TextAnchor.MiddleLeft);
        return row;
    }

    /// <summary>An on/off button: its "on" and "off" looks are the indicators the music manager shows and hides.</summary>
    private static (SceneObject On, SceneObject Off) Switch(SceneObject row, string name, string icon, Action toggle)
    {
        // The caption is empty because the two looks laid over the button carry the icon and text.
        Button button = UiKit.Button(row, name, "", UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(150f, 46f)), toggle,
            new Colour(0.18f, 0.2f, 0.18f));
        SceneObject on = Look(button.SceneObject, "On", icon, "ON", UiTheme.Accent, UiTheme.Text);
        SceneObject off = Look(button.SceneObject, "Off", icon, "OFF", UiTheme.Locked, UiTheme.TextDim);
        // Both looks fill the same area, so one must be hidden. The switch reads ON until the
        // music manager sets the indicators.
        off.SetActive(false);
        return (on, off);
    }

    private static SceneObject Look(SceneObject button, string name, string icon, string caption, Colour fill, Colour ink)
    {
        SceneObject look = UiKit.Panel(button, name, UiRect.Stretch(3f), fill, UiSprites.Rounded);
        // Without this the look, which covers nearly the whole button, could take the clicks meant
        // for it.
        look.GetComponent<Image>()!.raycastTarget = false;
        UiKit.Icon(look, "Icon", icon, UiRect.Anchored(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(30f, 30f)), ink);
        UiKit.Label(look, "State", caption, UiRect.Stretch(50f, 0f, 8f, 0f), UiTheme.ButtonTextSize - 4f, ink);
        return look;
    }

    /// <summary>
    /// Builds a toggle by hand: the box is the graphic that reacts to the pointer, and the tick is
    /// the one tied to the on state.
    /// </summary>
    private static Toggle Checkbox(SceneObject row, string name)
    {
        SceneObject box = UiKit.Panel(row, name, UiRect.Anchored(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(46f, 46f)),
            UiTheme.TextDim.WithAlpha(0.35f), UiSprites.Rounded);
        Image check = UiKit.Icon(box, "Check", UiSprites.Check, UiRect.Stretch(7f), UiTheme.Gold);
        var toggle = box.AddComponent<Toggle>();
        toggle.targetGraphic = box.GetComponent<Image>();
        toggle.graphic = check;
        // Sets the starting state without raising the change event, so building the screen does
        // not count as the player's choice.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }
}
