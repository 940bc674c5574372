/*
 * Builds the panel and connects it to the day and night switch. The order matters: the counter
 * label must exist before DayNightSwitch takes it, the switch before the button takes its Toggle,
 * and the labels before the last loop turns off their translation. Positions are offsets within
 * the 300 by 196 panel, with 16 units left free at the sides.
 */
using System.Numerics;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Scenes.Sandbox;

/// <summary>
/// The sandbox's interface: a corner panel with a title, the controls, a button that switches day and night
/// ("DayNightButton", pressable from scripts) and a label that counts the presses.
/// </summary>
public static class SandboxPanel
{
    public const string ButtonName = "DayNightButton";

    public static void Build(World world, Light sun, SkyAndFog sky)
    {
        SceneObject canvas = UiKit.Canvas(world, "Sandbox Canvas");
        var corner = new Vector2(0f, 0f);
        SceneObject panel = UiKit.Panel(canvas, "Panel", UiRect.Anchored(corner, corner, new Vector2(20f, 20f), new Vector2(300f, 196f)),
            new Colour(0.08f, 0.1f, 0.14f, 0.72f));
        UiKit.Label(panel, "Title", "Sandbox", UiRect.Anchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(16f, 10f), new Vector2(268f, 36f)),
            28f, alignment: TextAnchor.MiddleLeft);
        UiKit.Label(panel, "Controls", "WASD move, E/Q up and down\nRight mouse or arrows look",
            UiRect.Anchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(16f, 48f), new Vector2(268f, 44f)), 16f,
            new Colour(0.85f, 0.88f, 0.92f), TextAnchor.UpperLeft);

        // Same wording as DayNightSwitch.Apply writes, which replaces this text at its Start and
        // after each press.
        Text counter = UiKit.Label(panel, "Presses", "Presses: 0",
            UiRect.Anchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(16f, 150f), new Vector2(268f, 30f)), 20f,
            alignment: TextAnchor.MiddleLeft);
        DayNightSwitch daylight = panel.AddComponent<DayNightSwitch>(s =>
        {
            s.sun = sun;
            s.sky = sky;
            s.pressesLabel = counter;
        });
        UiKit.Button(panel, ButtonName, "Day / Night",
            UiRect.Anchored(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(16f, 98f), new Vector2(268f, 46f)), daylight.Toggle);

        // Developer texts: shown as written, in every language.
        var labels = new List<Text>();
        // Searches the finished panel, so a label added after this point would not be reached;
        // inactive ones are included.
        panel.GetComponentsInChildren(labels, includeInactive: true);
        foreach (Text label in labels) label.localize = false;
    }
}
