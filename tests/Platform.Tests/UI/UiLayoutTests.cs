/*
 * Checks the rectangles that the layout works out from anchors, pivots, parents, scale and
 * rotation, and how the layout behaves when it runs again and again. Most tests build elements
 * through UiFixture, step a frame and compare bounds in canvas units, where y grows downwards from
 * the top left. The last two look at reuse: one compares the layout kept by the interface with a
 * newly built one after every scene change, and the other requires repeated runs to allocate
 * nothing.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.UI;

namespace HuntingGame.Platform.Tests.UI;

public class UiLayoutTests
{
    /// <summary>
    /// Window width, window height and the canvas width that should result. The canvas stays 720
    /// units high and its width follows the window's shape, so 800 by 600 gives 800 * 720 / 600 =
    /// 960.
    /// </summary>
    public static TheoryData<float, float, float> Windows => new()
    {
        { 1280f, 720f, 1280f },
        { 1920f, 1080f, 1280f },
        { 800f, 600f, 960f },
        { 2560f, 1080f, 2560f * 720f / 1080f },
    };

    /// <summary>
    /// Compares to three decimals, because scaling and rotation leave small rounding errors that
    /// exact equality would reject.
    /// </summary>
    private static void AssertRect(UiRectangle expected, UiRectangle actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Elements_keep_their_anchors_at_every_window_size(float screenWidth, float screenHeight, float canvasWidth)
    {
        var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        SceneObject centred = ui.Element("Play", canvas, UiRect.Centered(new(200f, 60f), new(0f, 100f)));
        SceneObject corner = ui.Element("Next", canvas, UiRect.Anchored(Vector2.One, Vector2.One, new(-20f, -20f), new(100f, 50f)));
        SceneObject panel = ui.Element("Panel", canvas, UiRect.Stretch(10f, 20f, 30f, 40f));
        ui.Ui.ScreenSize = new Vector2(screenWidth, screenHeight);
        ui.Frame();

        float scale = screenHeight / 720f;
        Assert.Equal(scale, ui.Ui.Layout.Scale, 4);
        Assert.Equal(canvasWidth, ui.Ui.Layout.CanvasSize.X, 3);
        // The centred element starts at y = 360 + 100 - 30 = 430. The corner one ends 20 units
        // short of the right and bottom edges, so it starts at 720 - 20 - 50 = 650. The panel
        // loses 10 + 30 in width and 20 + 40 in height.
        AssertRect(new(canvasWidth / 2f - 100f, 430f, 200f, 60f), ui.ElementOf(centred).Bounds);
        AssertRect(new(canvasWidth - 120f, 650f, 100f, 50f), ui.ElementOf(corner).Bounds);
        UiRectangle panelBounds = ui.ElementOf(panel).Bounds;
        AssertRect(new(10f, 20f, canvasWidth - 40f, 660f), panelBounds);
        // On screen the panel keeps its margins scaled: 30 canvas units from the window's right edge.
        Assert.Equal(screenWidth - 30f * scale, panelBounds.Scaled(scale).Right, 2);
    }

    [Fact]
    public void Children_lay_out_within_their_parent_and_without_a_rect_cover_it()
    {
        var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        SceneObject parent = ui.Element("Window", canvas, UiRect.Anchored(Vector2.Zero, Vector2.Zero, new(100f, 50f), new(400f, 200f)));
        SceneObject inset = ui.Element("Inset", parent, UiRect.Stretch(10f));
        SceneObject middle = ui.Element("Middle", parent, UiRect.Centered(new(50f, 50f)));
        // This object gets no rect of its own, so it takes over its parent's bounds unchanged.
        SceneObject plain = ui.World.CreateObject("Group", parent.Transform);
        ui.Frame();

        AssertRect(new(110f, 60f, 380f, 180f), ui.ElementOf(inset).Bounds);
        // The parent's centre is (300, 150), and half of 50 is taken off each way to reach (275,
        // 125).
        AssertRect(new(275f, 125f, 50f, 50f), ui.ElementOf(middle).Bounds);
        Assert.Equal(new UiRectangle(100f, 50f, 400f, 200f), ui.ElementOf(plain).Bounds);
    }

    [Fact]
    public void Scale_and_turn_of_a_parent_carry_its_children_about_its_pivot()
    {
        var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        SceneObject scaled = ui.Element("Scaled", canvas, UiRect.Centered(new(100f, 100f)));
        // Doubling about the centre pivot turns the span 590 to 690 into 540 to 740. The child in
        // the corner moves with it to (540, 260), and its size of 10 becomes 20.
        scaled.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        SceneObject corner = ui.Element("Corner", scaled, UiRect.Anchored(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10f, 10f)));
        SceneObject radar = ui.Element("Radar", canvas, UiRect.Centered(new(100f, 100f)));
        radar.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f);
        // With y growing downwards, an offset of -50 places this element above the radar's centre.
        SceneObject north = ui.Element("North", radar, UiRect.Centered(new(10f, 10f), new(0f, -50f)));
        ui.Frame();

        AssertRect(new(540f, 260f, 200f, 200f), ui.ElementOf(scaled).Bounds);
        AssertRect(new(540f, 260f, 20f, 20f), ui.ElementOf(corner).Bounds);
        // A quarter turn counterclockwise brings what was above the centre to its left.
        UiElement turned = ui.ElementOf(north);
        Assert.Equal(590f, turned.Bounds.Center.X, 3);
        Assert.Equal(360f, turned.Bounds.Center.Y, 3);
        Assert.Equal(90f, turned.Rotation, 3);
        Assert.True(turned.Contains(new Vector2(590f, 360f)));
    }

    /// <summary>
    /// The pivot stays at (640, 360) while the element flips around it. With pivot 0 and an x scale
    /// of -1, the box runs left from 640 to 540. With a y scale of -2 it runs up from 360 to 260.
    /// Width and height stay positive in each case.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 1f, 540f, 360f, 100f, 50f)]
    [InlineData(0f, 1f, -2f, 640f, 260f, 100f, 100f)]
    [InlineData(1f, -1f, 1f, 640f, 310f, 100f, 50f)]
    public void A_mirrored_element_is_boxed_where_it_is_drawn(float pivot, float scaleX, float scaleY, float x, float y, float width, float height)
    {
        var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        var centre = new Vector2(0.5f, 0.5f);
        SceneObject mirrored = ui.Element("Mirrored", canvas, UiRect.Anchored(centre, new Vector2(pivot), Vector2.Zero, new(100f, 50f)));
        mirrored.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);
        ui.Frame();

        Assert.Equal(new UiRectangle(x, y, width, height), ui.ElementOf(mirrored).Bounds);
    }

    [Fact]
    public void A_rect_reports_its_own_rectangle_relative_to_its_pivot()
    {
        var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        UiRect disc = ui.Element("InnerMap", canvas, UiRect.Centered(new(200f, 120f))).GetComponent<UiRect>()!;
        UiRect strip = ui.Element("Strip", canvas, UiRect.HorizontalStrip(1f, 80f)).GetComponent<UiRect>()!;

        // The origin is the pivot, so a centred rect starts at minus half its size. The strip's
        // pivot is at its bottom edge, which puts its top at -80, and it takes its width from the
        // canvas. No frame has run, so the rect is available without one.
        Assert.Equal(new UiRectangle(-100f, -60f, 200f, 120f), disc.Rect);
        Assert.Equal(new UiRectangle(-640f, -80f, 1280f, 80f), strip.Rect);
    }

    [Fact]
    public void A_layout_written_over_the_last_one_matches_a_fresh_one_as_elements_come_and_go()
    {
        var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        SceneObject panel = ui.Element("Panel", canvas, UiRect.Centered(new(300f, 200f)));
        Image backdrop = panel.AddComponent<Image>();
        var buttons = new List<Button>();
        for (int i = 0; i < 4; i++) buttons.Add(ui.Button($"Button{i}", panel, UiRect.Centered(new(40f, 20f), new(i * 50f, 0f))));
        SceneObject icons = ui.Element("Icons", canvas, UiRect.Stretch());
        for (int i = 0; i < 6; i++) ui.Element($"Icon{i}", icons, UiRect.Centered(new(8f, 8f), new(i * 9f, i * 4f))).AddComponent<Image>();
        // Each step acts on the scene left by those before it, so their order matters. The icons
        // are destroyed only near the end, because earlier steps reach their children by index.
        // The first step changes nothing and checks the starting scene.
        var steps = new Action[]
        {
            () => { },
            // Every later element moves up a slot, into one that held another object and other parts.
            () => panel.SetActive(false),
            () => panel.SetActive(true),
            () => backdrop.Enabled = false,
            () => buttons[1].Enabled = false,
            () => buttons[2].SceneObject.SetActive(false),
            () => icons.Transform.GetChild(3).SceneObject.GetComponent<UiRect>()!.anchoredPosition = new(-30f, 12f),
            // Components that join or go change what an element has, at the same slot.
            () => panel.AddComponent<CanvasGroup>().alpha = 0.5f,
            () => ui.World.Destroy(backdrop),
            () => ui.World.Destroy(icons.Transform.GetChild(2).SceneObject.GetComponent<Image>()),
            () => buttons[3].SceneObject.AddComponent<Image>(),
            () => ui.World.Destroy(buttons[3].SceneObject.GetComponent<Image>()),
            () => ui.World.Destroy(icons.Transform.GetChild(4).SceneObject.GetComponent<UiRect>()),
            () => ui.World.Destroy(icons),
            () => ui.Element("Late", canvas, UiRect.Centered(new(10f, 10f))).AddComponent<Image>(),
        };
        foreach (Action step in steps)
        {
            step();
            ui.Frame();
            // A new layout has nothing left over from earlier frames. Stale data in a reused slot
            // of the interface's own layout would therefore show up as a difference.
            var fresh = new UiLayout();
            fresh.Update(ui.World, ui.Ui.ScreenSize);
            Assert.Equal(fresh.Elements.ToArray(), ui.Ui.Layout.Elements.ToArray());
        }
    }

    [Fact]
    public void Laying_out_and_hit_testing_five_hundred_elements_allocates_nothing()
    {
        var ui = new UiFixture();
        Canvas canvas = ui.Canvas();
        for (int p = 0; p < 50; p++)
        {
            // Panels are shifted by only 20 and 10 units each, so they overlap heavily and a hit
            // test has many candidates under one point.
            SceneObject panel = ui.Element($"Panel{p}", canvas, UiRect.Anchored(Vector2.Zero, Vector2.Zero, new(p * 20f, p * 10f), new(300f, 200f)));
            panel.AddComponent<Image>().sprite = UiSprites.Panel;
            panel.AddComponent<CanvasGroup>();
            if (p % 5 == 0) panel.AddComponent<Slider>();
            for (int c = 0; c < 9; c++)
            {
                Button button = ui.Button($"Button{p}.{c}", panel, UiRect.Centered(new(40f, 20f), new(c * 10f - 40f, c * 5f)));
                // Labels have no rect and cover their button. Each panel adds 1 + 9 * 2 = 19
                // elements, so fifty panels give 950, well past the count checked below.
                ui.World.CreateObject("Label", button.Transform).AddComponent<Text>().text = "OK";
            }
        }
        // These runs let buffers grow to their full size before measuring, so that only the steady
        // state is judged.
        for (int i = 0; i < 3; i++) ui.Ui.Run(ui.World);
        Assert.True(ui.Ui.Layout.Elements.Length > 500);

        SteadyAllocation.AssertNone(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                ui.Ui.Run(ui.World);
                // The point moves with each pass, up to (703, 361), so the hit tests do not all
                // query the same spot.
                ui.Ui.Layout.HitTest(new Vector2(i * 37f, i * 19f));
            }
        });
    }
}
