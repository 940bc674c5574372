/*
 * Checks which element receives a click and what a press then does. Some tests call Click or Press
 * for an immediate result, while others set the mouse state and step frames to cover press,
 * release and hover over time. Buttons write to a shared list, so the assertions show both who was
 * pressed and in what order. Overlapping elements are placed on purpose: the expected winner only
 * means something because another element lies under the same point.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Platform.Tests.UI;

public class UiHitTests
{
    /// <summary>
    /// The middle of the 1280 by 720 canvas, where UiRect.Centered puts an element that has no
    /// offset.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void The_top_most_element_takes_the_click()
    {
        var ui = new UiFixture();
        var presses = new List<string>();
        // The high canvas is created first, so only its sort order, and not its age, can put it
        // above the others.
        Canvas high = ui.Canvas("High", sortOrder: 5);
        Canvas low = ui.Canvas("Low");
        Canvas later = ui.Canvas("Later");
        ui.Button("OnHighCanvas", high, UiRect.Anchored(Vector2.Zero, Vector2.Zero, new(0f, 0f), new(100f, 100f)), presses);
        ui.Button("OnLowCanvas", low, UiRect.Anchored(Vector2.Zero, Vector2.Zero, new(0f, 0f), new(100f, 100f)), presses);
        ui.Button("FirstSibling", low, UiRect.Centered(new(100f, 100f)), presses);
        ui.Button("LaterSibling", low, UiRect.Centered(new(100f, 100f), new(50f, 0f)), presses);
        Button parent = ui.Button("Parent", low, UiRect.Anchored(Vector2.One, Vector2.One, Vector2.Zero, new(200f, 200f)), presses);
        ui.Button("Child", parent, UiRect.Centered(new(50f, 50f)), presses);
        ui.Button("SameOrderFirst", low, UiRect.Anchored(new(0f, 1f), new(0f, 1f), Vector2.Zero, new(100f, 100f)), presses);
        ui.Button("SameOrderLater", later, UiRect.Anchored(new(0f, 1f), new(0f, 1f), Vector2.Zero, new(100f, 100f)), presses);

        // Each point lies inside two buttons and tests one rule: the higher sort order wins, then
        // the later sibling, then the child over its parent, and last the later canvas when sort
        // orders are equal. For the siblings, x = 665 lies in both 590 to 690 and 640 to 740.
        ui.Ui.Click(new(50f, 50f));
        ui.Ui.Click(new(665f, 360f));
        ui.Ui.Click(new(1180f, 620f));
        ui.Ui.Click(new(50f, 670f));

        Assert.Equal(new[] { "OnHighCanvas", "LaterSibling", "Child", "SameOrderLater" }, presses);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_raycast_target_image_on_top_stops_the_click(bool raycastTarget, bool buttonPressed)
    {
        var ui = new UiFixture();
        var presses = new List<string>();
        Canvas canvas = ui.Canvas();
        ui.Button("Play", canvas, UiRect.Centered(new(200f, 60f)), presses);
        // The cover is added after the button and fills the canvas, so it lies on top. Only its
        // raycastTarget decides whether the click goes on to the button.
        ui.Element("Cover", canvas, UiRect.Stretch()).AddComponent<Image>(i => i.raycastTarget = raycastTarget);

        ui.Ui.Click(Centre);

        Assert.Equal(buttonPressed, presses.Count == 1);
    }

    [Fact]
    public void A_click_on_a_buttons_label_presses_the_button()
    {
        var ui = new UiFixture();
        var presses = new List<string>();
        Button play = ui.Button("Play", ui.Canvas(), UiRect.Centered(new(200f, 60f)), presses);
        // The label fills the button and accepts raycasts, so it is the top-most hit. The click
        // has to climb from the label to its parent button.
        ui.Element("Label", play, UiRect.Stretch()).AddComponent<Text>(t => t.raycastTarget = true);

        Assert.True(ui.Ui.Click(Centre));
        Assert.Equal(new[] { "Play" }, presses);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("not interactable")]
    [InlineData("component disabled")]
    [InlineData("group not interactable")]
    public void A_button_that_cannot_be_used_is_not_pressed_and_still_stops_the_click(string state)
    {
        var ui = new UiFixture();
        var presses = new List<string>();
        Canvas canvas = ui.Canvas();
        // This button lies exactly under the one being tested, so a click that passes through
        // leaves a trace in the list.
        ui.Button("Below", canvas, UiRect.Centered(new(200f, 60f)), presses);
        SceneObject panel = ui.Element("Panel", canvas, UiRect.Stretch());
        Button button = ui.Button("Play", panel, UiRect.Centered(new(200f, 60f)), presses);
        // The first three cases change the button itself. The last changes a group on the parent
        // panel, so the button has to take account of its ancestors as well.
        switch (state)
        {
            case "inactive": button.SceneObject.SetActive(false); break;
            case "not interactable": button.interactable = false; break;
            case "component disabled": button.Enabled = false; break;
            case "group not interactable": panel.AddComponent<CanvasGroup>().interactable = false; break;
        }

        ui.Ui.Click(Centre);
        // Pressing by name obeys the same rule as clicking: it is refused in all four states, and
        // adds nothing to the list.
        Assert.False(ui.Ui.Press("Play"));

        // Only an inactive button lets the click through to the one below.
        string[] expected = state == "inactive" ? ["Below"] : [];
        Assert.Equal(expected, presses);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_clicks_through()
    {
        var ui = new UiFixture();
        var presses = new List<string>();
        Canvas canvas = ui.Canvas();
        ui.Button("Below", canvas, UiRect.Centered(new(200f, 60f)), presses);
        SceneObject fading = ui.Element("Fading", canvas, UiRect.Stretch());
        // The setting sits on the panel but holds for the button inside it, which would otherwise
        // be on top and take the click.
        fading.AddComponent<CanvasGroup>(g => g.blocksRaycasts = false);
        ui.Button("Faded", fading, UiRect.Centered(new(200f, 60f)), presses);

        ui.Ui.Click(Centre);

        Assert.Equal(new[] { "Below" }, presses);
    }

    [Fact]
    public void Press_by_name_finds_the_active_button_among_namesakes_and_warns_when_there_is_none()
    {
        var ui = new UiFixture();
        var presses = new List<string>();
        Canvas canvas = ui.Canvas();
        SceneObject pause = ui.Element("PausePanel", canvas, UiRect.Stretch());
        SceneObject over = ui.Element("GameOverPanel", canvas, UiRect.Stretch());
        // No list is passed here, because the fixture would record the same name for both buttons.
        // Separate listeners tell them apart.
        Button hidden = ui.Button("Restart", pause, UiRect.Centered(new(100f, 40f)));
        hidden.onClick.AddListener(() => presses.Add("pause restart"));
        Button shown = ui.Button("Restart", over, UiRect.Centered(new(100f, 40f)));
        shown.onClick.AddListener(() => presses.Add("game over restart"));
        // The hidden button was created first, so a search that stopped at the first match by name
        // would find the wrong one.
        pause.SetActive(false);

        Assert.True(ui.Ui.Press("Restart"));
        Assert.False(ui.Ui.Press("Quit"));

        Assert.Equal(new[] { "game over restart" }, presses);
        Assert.True(ui.Logged("No active button named \"Quit\""));
    }

    [Fact]
    public void A_listener_that_fails_is_logged_and_the_next_press_still_works()
    {
        var ui = new UiFixture();
        var presses = new List<string>();
        Button play = ui.Button("Play", ui.Canvas(), UiRect.Centered(new(200f, 60f)));
        // The exception must not escape from Press, which still returns true because a button was
        // found and pressed. Its message ends up in the log.
        play.onClick.AddListener(() => throw new InvalidOperationException("boom"));

        Assert.True(ui.Ui.Press("Play"));
        // The failing listener is removed so that the second press shows only whether the button
        // itself still works.
        play.onClick.RemoveAllListeners();
        play.onClick.AddListener(() => presses.Add("Play"));
        ui.Ui.Press("Play");

        Assert.True(ui.Logged("boom"));
        Assert.Equal(new[] { "Play" }, presses);
    }

    [Fact]
    public void A_click_through_the_input_presses_on_release_before_the_frames_updates()
    {
        var ui = new UiFixture();
        var journal = new List<string>();
        Button play = ui.Button("Play", ui.Canvas(), UiRect.Centered(new(200f, 60f)));
        play.onClick.AddListener(() => journal.Add($"press {ui.World.Time.FrameCount}"));
        ui.World.CreateObject("Watcher").AddComponent<FrameJournal>().Journal = journal;
        // This takes frame 1 and its journal entry is dropped, so the click's down and up fall on
        // frames 2 and 3.
        ui.Frame();
        journal.Clear();

        ui.ClickThroughInput(Centre);

        // Nothing is pressed on the down frame. On the release frame the press comes before the
        // update, so gameplay code in Update already sees the effect of a click made in the same
        // frame.
        Assert.Equal(new[] { "update 2", "press 3", "update 3" }, journal);
    }

    [Fact]
    public void Releasing_away_from_the_button_cancels_the_press()
    {
        var ui = new UiFixture();
        var presses = new List<string>();
        Button play = ui.Button("Play", ui.Canvas(), UiRect.Centered(new(200f, 60f)), presses);
        ui.Input.SetMousePosition(Centre);
        ui.Input.SetMouseButton(MouseButton.Left, true);
        ui.Frame();
        Assert.True(play.IsPressed);

        // The move and the release reach the interface in the same frame. The press is judged by
        // where the pointer is at release, and the pressed state is cleared although no listener
        // ran.
        ui.Input.SetMousePosition(new(10f, 10f));
        ui.Input.SetMouseButton(MouseButton.Left, false);
        ui.Frame();

        Assert.Empty(presses);
        Assert.False(play.IsPressed);
    }

    [Fact]
    public void A_locked_cursor_does_not_reach_the_interface()
    {
        var ui = new UiFixture();
        var presses = new List<string>();
        ui.Button("Play", ui.Canvas(), UiRect.Centered(new(200f, 60f)), presses);
        // The pointer is placed right over the button, so the lock alone keeps it from counting as
        // being over the interface.
        ui.Input.CursorLocked = true;

        ui.ClickThroughInput(Centre);

        Assert.Empty(presses);
        Assert.False(ui.Ui.IsPointerOverUi);
    }

    [Fact]
    public void The_click_interceptor_claims_clicks_before_the_interface()
    {
        var ui = new UiFixture();
        var presses = new List<string>();
        ui.Button("Play", ui.Canvas(), UiRect.Centered(new(200f, 60f)), presses);
        bool adShowing = true;
        // The lambda reads the captured variable at each call, so changing adShowing later
        // switches the interceptor off without replacing it.
        ui.Ui.ClickInterceptor = _ => adShowing;

        // True here means the click was claimed, not that a button was pressed.
        Assert.True(ui.Ui.Click(Centre));
        ui.Input.SetMousePosition(new(10f, 10f));
        ui.Input.SetMouseButton(MouseButton.Left, true);
        ui.Frame();
        // No element lies at (10, 10), so this can only come from the interceptor's claim.
        // Gameplay therefore ignores that click too.
        Assert.True(ui.Ui.IsPointerOverUi);
        ui.Input.SetMouseButton(MouseButton.Left, false);
        ui.Frame();
        Assert.Empty(presses);

        adShowing = false;
        ui.Ui.Click(Centre);
        Assert.Equal(new[] { "Play" }, presses);
    }

    [Fact]
    public void The_pointer_over_the_interface_is_reported_for_gameplay()
    {
        var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        // The crosshair lies under the pointer in the first check, yet it must not count, or
        // aiming at the centre would look like using the interface. The second image keeps its
        // default and does count.
        ui.Element("Crosshair", canvas, UiRect.Centered(new(40f, 40f))).AddComponent<Image>(i => i.raycastTarget = false);
        ui.Element("PauseButton", canvas, UiRect.Anchored(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(80f, 80f))).AddComponent<Image>();

        ui.Input.SetMousePosition(Centre);
        ui.Frame();
        Assert.False(ui.Ui.IsPointerOverUi);

        ui.Input.SetMousePosition(new(40f, 40f));
        ui.Frame();
        Assert.True(ui.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Controls_tint_their_graphic_by_state_and_groups_fade_it()
    {
        var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        SceneObject panel = ui.Element("Panel", canvas, UiRect.Stretch());
        panel.AddComponent<CanvasGroup>().alpha = 0.5f;
        Button hovered = ui.Button("Hovered", panel, UiRect.Centered(new(200f, 60f)));
        // The offset puts this button at y 530 to 590, away from the pointer, so its tint comes
        // from being disabled and not from hovering.
        Button locked = ui.Button("Locked", panel, UiRect.Centered(new(200f, 60f), new(0f, 200f)));
        locked.interactable = false;
        Image hoveredImage = hovered.GetComponent<Image>()!;
        hoveredImage.color = new Colour(1f, 0.5f, 0f);

        ui.Input.SetMousePosition(Centre);
        ui.Frame();

        Assert.True(hovered.IsHovered);
        Assert.Equal(hovered.highlightedColor, hoveredImage.Tint);
        Assert.Equal(locked.disabledColor, locked.GetComponent<Image>()!.Tint);
        Colour drawn = ui.ElementOf(hovered).DrawColour;
        // Green is the image's own 0.5 times the tint's 0.96, which gives 0.48. The group's alpha
        // of 0.5 affects only the drawn alpha; otherwise green would be 0.24.
        Assert.Equal(0.96f * 0.5f, drawn.G, 4);
        Assert.Equal(0.5f, drawn.A, 4);
    }

    [Fact]
    public void A_cloned_button_keeps_a_listener_list_of_its_own()
    {
        var ui = new UiFixture();
        var presses = new List<string>();
        Button template = ui.Button("Item", ui.Canvas(), UiRect.Centered(new(100f, 40f)), presses);
        SceneObject copy = ui.World.Instantiate(template.SceneObject, Vector3.Zero, Quaternion.Identity);
        // The copy is renamed so that pressing "Item" can only reach the template.
        copy.Name = "Copy";
        copy.GetComponent<Button>()!.onClick.AddListener(() => presses.Add("copy only"));

        ui.Ui.Press("Item");

        Assert.Equal(new[] { "Item" }, presses);
        // The copy brought the template's listener along and gained one more, while the template's
        // press ran just its own. A shared list would have recorded "copy only" too.
        Assert.Equal(2, copy.GetComponent<Button>()!.onClick.ListenerCount);
    }

    /// <summary>
    /// Writes one entry per update with the frame number. The test swaps in its own list before the
    /// first frame, so presses and updates appear in one order.
    /// </summary>
    private sealed class FrameJournal : Behaviour
    {
        public List<string> Journal = new();

        protected override void Update() => Journal.Add($"update {Time.FrameCount}");
    }
}
