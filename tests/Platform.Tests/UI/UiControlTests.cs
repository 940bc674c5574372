/*
 * Drives sliders, drop-downs and toggles through a UiFixture and checks the value, the visuals and
 * the change events together. Input arrives in three ways: by setting a value in code, by a direct
 * click or press on the interface, or by mouse state followed by a frame. Listeners add what they
 * receive to a list, so a test can tell a real change from a repeated or clamped one. Expected
 * positions are in a canvas of 1280 by 720 with y growing downwards.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.UI;

namespace HuntingGame.Platform.Tests.UI;

public class UiControlTests
{
    /// <summary>
    /// Values outside the range land on the nearer limit: 3 in 0 to 1 becomes 1, and 1 in 2 to 50
    /// becomes 2. With whole numbers, 10.4 rounds down to 10 and 10.6 up to 11.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 3f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(2f, 50f, false, 1f, 2f)]
    [InlineData(2f, 50f, true, 10.4f, 10f)]
    [InlineData(2f, 50f, true, 10.6f, 11f)]
    public void A_slider_keeps_its_value_in_range(float min, float max, bool whole, float set, float expected)
    {
        var ui = new UiFixture();
        Slider slider = ui.World.CreateObject("Distance").AddComponent<Slider>();
        slider.wholeNumbers = whole;
        slider.maxValue = max;
        slider.minValue = min;

        // Both limits and the rounding mode are in place before the value, so it is held to the
        // final range.
        slider.value = set;

        Assert.Equal(expected, slider.value, 4);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_moves_its_fill_and_handle()
    {
        var ui = new UiFixture();
        SceneObject obj = ui.Element("Distance", ui.Canvas(), UiRect.Centered(new(400f, 20f)));
        Slider slider = obj.AddComponent<Slider>(s =>
        {
            s.minValue = 2f;
            s.maxValue = 12f;
        });
        slider.fillRect = ui.Element("Fill", obj, UiRect.Stretch()).GetComponent<UiRect>();
        slider.handleRect = ui.Element("Handle", obj, UiRect.Centered(new(20f, 20f))).GetComponent<UiRect>();
        // Listening starts after the limits are set, so the list holds only changes made by the
        // drag.
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);

        // The slider spans x 440 to 840. Pressing at 540 is a quarter of the way along, giving 2 +
        // 0.25 * 10 = 4.5, and 740 is three quarters, giving 9.5.
        ui.Input.SetMousePosition(new(540f, 360f));
        ui.Input.SetMouseButton(MouseButton.Left, true);
        ui.Frame();
        ui.Input.SetMousePosition(new(740f, 360f));
        ui.Frame();
        Assert.Equal(9.5f, slider.value, 4);
        Assert.Equal(0.75f, slider.fillRect!.anchorMax.X, 4);
        Assert.Equal(0.75f, slider.handleRect!.anchorMin.X, 4);
        Assert.Equal(740f, ui.ElementOf(slider.handleRect).Bounds.Center.X, 3);

        // Far beyond the right end the drag still holds the slider, and the value stops at the
        // maximum. Letting go there adds no further event.
        ui.Input.SetMousePosition(new(2000f, 360f));
        ui.Frame();
        ui.Input.SetMouseButton(MouseButton.Left, false);
        ui.Frame();

        Assert.Equal(12f, slider.value);
        Assert.Equal(new[] { 4.5f, 9.5f, 12f }, values);
    }

    /// <summary>
    /// Builds a 300 by 40 drop-down with three options, moved from the canvas centre by the offset.
    /// Picks are recorded only after the options are in, so filling the list leaves no entry.
    /// </summary>
    private static (UiFixture Ui, Dropdown Dropdown, Text Caption, List<int> Picks) LanguageList(Vector2 offset)
    {
        var ui = new UiFixture();
        SceneObject obj = ui.Element("Languages", ui.Canvas(), UiRect.Centered(new(300f, 40f), offset));
        obj.AddComponent<Image>();
        Text caption = ui.Element("Label", obj, UiRect.Stretch()).AddComponent<Text>();
        Dropdown dropdown = obj.AddComponent<Dropdown>(d => d.captionText = caption);
        dropdown.AddOptions(["English", "Français", "Deutsch"]);
        var picks = new List<int>();
        dropdown.onValueChanged.AddListener(picks.Add);
        return (ui, dropdown, caption, picks);
    }

    [Fact]
    public void Picking_a_drop_down_option_sets_the_value_shows_it_and_closes_the_list()
    {
        var (ui, dropdown, caption, picks) = LanguageList(Vector2.Zero);
        Assert.Equal("English", caption.text);

        Assert.True(ui.Ui.Click(new(640f, 360f)));
        Assert.True(dropdown.IsExpanded);
        // The control ends at y = 380 and the list hangs directly below it in rows of 40, so the
        // row at index 2 starts at 380 + 2 * 40 = 460.
        UiRectangle third = ui.Ui.Popup.ItemRect(2);
        Assert.Equal(new UiRectangle(490f, 460f, 300f, 40f), third);
        ui.Ui.Click(third.Center);

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.value);
        Assert.Equal("Deutsch", caption.text);
        Assert.Equal(new[] { 2 }, picks);
    }

    [Fact]
    public void A_click_outside_the_open_list_closes_it_and_presses_nothing_beneath()
    {
        var (ui, dropdown, _, picks) = LanguageList(Vector2.Zero);
        var presses = new List<string>();
        // This button covers the corner from 0 to 100, so the click at (50, 50) would press it if
        // the open list did not take the click first.
        ui.Button("Back", ui.World.Find("Canvas")!, UiRect.Anchored(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100f, 100f)), presses);
        dropdown.Show();

        ui.Ui.Click(new(50f, 50f));

        Assert.False(dropdown.IsExpanded);
        Assert.Empty(presses);
        Assert.Empty(picks);
    }

    [Fact]
    public void A_list_that_would_run_off_the_bottom_opens_upwards()
    {
        // The control now spans y 660 to 700. Three rows need 120, which would end at 820, past
        // the canvas height of 720, so the list starts at 660 - 120 = 540.
        var (ui, _, _, _) = LanguageList(new Vector2(0f, 320f));

        ui.Ui.Press("Languages");
        ui.Frame();

        Assert.Equal(new UiRectangle(490f, 540f, 300f, 120f), ui.Ui.Popup.Bounds);
    }

    [Fact]
    public void A_drop_down_keeps_its_value_within_its_options_and_announces_only_changes()
    {
        var (_, dropdown, caption, picks) = LanguageList(Vector2.Zero);

        // Seven is held to the last index, 2, and announced. Setting 2 again changes nothing, and
        // -1 becomes 0, which is announced. Clearing the options leaves the value at 0 without
        // another event.
        dropdown.value = 7;
        dropdown.value = 2;
        dropdown.value = -1;
        dropdown.ClearOptions();

        Assert.Equal(new[] { 2, 0 }, picks);
        Assert.Equal(0, dropdown.value);
        Assert.Equal("", caption.text);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_while_on()
    {
        var ui = new UiFixture();
        SceneObject obj = ui.Element("Sound", ui.Canvas(), UiRect.Centered(new(60f, 60f)));
        obj.AddComponent<Image>();
        Image check = ui.Element("Check", obj, UiRect.Stretch()).AddComponent<Image>(i => i.sprite = UiSprites.Check);
        Toggle toggle = obj.AddComponent<Toggle>(t => t.graphic = check);
        var states = new List<bool>();
        toggle.onValueChanged.AddListener(states.Add);

        // The toggle starts on, so the click records false and the press by name records true.
        // Both routes flip the same state.
        ui.Ui.Click(new(640f, 360f));
        ui.Ui.Press("Sound");

        Assert.Equal(new[] { false, true }, states);
        Assert.True(check.Enabled);
        ui.Ui.Click(new(640f, 360f));
        Assert.False(check.Enabled);
    }
}
