using System.Drawing;
using System.Globalization;
using System.Numerics;
using System.Text;
using HuntingGame.Platform.Ads;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.UI;
using HuntingGame.Reliability.Tests.Support;

namespace HuntingGame.Reliability.Tests.Soak;

/// <summary>
/// A seeded random player: each frame it may click a visible, interactable control of the interface (that is
/// how it changes scenes: through the game's own buttons) or, while a full-screen ad covers the game, the ad's
/// close or skip button, press a control by name, press and release keys, move the
/// mouse, drag with either button held, or do nothing. Every action is written as an input-script line and fed
/// through the script player itself, so the recorded script replays the run exactly with --script.
/// </summary>
internal sealed class Monkey : IInputFeeder
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>The keys of play, pressed most of the time; any key at all now and then.</summary>
    private static readonly Key[] PlayKeys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.LeftShift, Key.Space, Key.C, Key.R, Key.G, Key.E,
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Up, Key.Down, Key.Left, Key.Right,
    ];

    private const string QuitButton = "YesButton";

    private readonly Random random;
    private readonly UiSystem ui;
    private readonly AdOverlay ads;
    private readonly StringBuilder recorded = new();
    private readonly StringBuilder frameLines = new();
    private readonly List<Key> held = new();
    private readonly List<int> pressable = new();
    private Vector2 pointer = Canvas.ReferenceSize / 2f;
    private long releaseLeftAt = -1;
    private bool leftHeld;
    private bool rightHeld;

    public Monkey(int seed, UiSystem ui, AdOverlay ads)
    {
        random = new Random(seed);
        this.ui = ui;
        this.ads = ads;
    }

    /// <summary>A monkey playing <paramref name="game"/> from its next frame on.</summary>
    public static Monkey PlayIn(InProcessGame game, int seed)
    {
        var monkey = new Monkey(seed, game.Ui, game.Ads);
        game.World.Services.Require<InputSystem>().AddFeeder(monkey);
        return monkey;
    }

    /// <summary>The run so far as an input script.</summary>
    public string Script => recorded.ToString();

    public void Feed(World world, InputState input)
    {
        long frame = world.Time.FrameCount;
        frameLines.Clear();
        if (frame == releaseLeftAt) Line(frame, "mousebutton left up");
        else Act(frame);
        if (frameLines.Length == 0) return;

        string lines = frameLines.ToString();
        recorded.Append(lines);
        if (!InputScript.TryParse(lines, out InputScript steps, out string problem)) throw new InvalidOperationException(problem);
        new InputScriptPlayer(steps).Feed(world, input);
    }

    private void Act(long frame)
    {
        int roll = random.Next(100);
        switch (roll)
        {
            case < 35:
                return;
            case < 57:
                ClickControl(frame);
                return;
            case < 60:
                PressByName(frame);
                return;
            case < 70:
                Key key = random.Next(10) == 0 ? Keys[random.Next(Keys.Length)] : PlayKeys[random.Next(PlayKeys.Length)];
                if (!held.Contains(key)) held.Add(key);
                Line(frame, $"key {key} down");
                return;
            case < 82:
                if (held.Count == 0) return;
                int at = random.Next(held.Count);
                Line(frame, $"key {held[at]} up");
                held.RemoveAt(at);
                return;
            case < 94:
                // With a button held this is a drag: the look axes and sliders follow it.
                MoveTo(frame, RandomPoint());
                return;
            case < 97:
                MoveTo(frame, RandomPoint());
                leftHeld = !leftHeld;
                Line(frame, leftHeld ? "mousebutton left down" : "mousebutton left up");
                return;
            default:
                rightHeld = !rightHeld;
                Line(frame, rightHeld ? "mousebutton right down" : "mousebutton right up");
                return;
        }
    }

    /// <summary>A press and release on a random point of a control the player could click now.</summary>
    private void ClickControl(long frame)
    {
        if (leftHeld) return;
        UiRectangle box;
        if (ads.IsFullScreenAdShowing)
        {
            RectangleF button = random.Next(2) == 0 ? AdOverlay.CloseButtonBounds : AdOverlay.SkipButtonBounds;
            box = new UiRectangle(button.X, button.Y, button.Width, button.Height);
        }
        else
        {
            CollectPressable();
            if (pressable.Count == 0)
            {
                MoveTo(frame, RandomPoint());
                return;
            }
            box = ui.Layout.Elements[pressable[random.Next(pressable.Count)]].Bounds;
        }
        var point = new Vector2(
            box.X + (float)random.NextDouble() * box.Width,
            box.Y + (float)random.NextDouble() * box.Height);
        MoveTo(frame, Vector2.Clamp(point, Vector2.Zero, Canvas.ReferenceSize - Vector2.One));
        Line(frame, "mousebutton left down");
        releaseLeftAt = frame + 1;
    }

    private void PressByName(long frame)
    {
        CollectPressable();
        if (pressable.Count == 0) return;
        string name = ui.Layout.Elements[pressable[random.Next(pressable.Count)]].Object.Name;
        // A name that only spaces make up cannot be written as a script line; it is a click's job.
        if (name.Trim().Length > 0 && name.IndexOf('\n') < 0) Line(frame, "press " + name);
    }

    private void CollectPressable()
    {
        OfferedControls.Collect(ui.Layout, pressable);
        // The exit dialog's confirmation ends the run: pressed only now and then, so runs get deep.
        if (random.Next(50) != 0) pressable.RemoveAll(i => ui.Layout.Elements[i].Object.Name == QuitButton);
    }

    private Vector2 RandomPoint() => new(random.Next((int)Canvas.ReferenceSize.X), random.Next((int)Canvas.ReferenceSize.Y));

    private void MoveTo(long frame, Vector2 point)
    {
        var whole = new Vector2(MathF.Round(point.X), MathF.Round(point.Y));
        // The pointer's place first, so this frame's move is measured from where the last one ended, as the
        // script player measures it when the whole script is replayed.
        Line(frame, $"mouse {Number(pointer.X)} {Number(pointer.Y)}");
        Line(frame, $"mouse {Number(whole.X)} {Number(whole.Y)}");
        pointer = whole;
    }

    private void Line(long frame, string step) =>
        frameLines.Append(frame.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(step).Append('\n');

    private static string Number(float value) => value.ToString("0", CultureInfo.InvariantCulture);
}
