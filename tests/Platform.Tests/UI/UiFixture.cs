/*
 * Gives each interface test a running world without a window, with shortcuts for building
 * elements, stepping frames and reading results. The constructor installs the interface and
 * fetches the input state before starting the scene. Tests then add elements, call Frame to
 * process input and refresh the layout, and look at the outcome through ElementOf or Logged.
 */
using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;
using HuntingGame.Platform.UI;

namespace HuntingGame.Platform.Tests.UI;

/// <summary>A started world with input and interface installed, and helpers that build elements in one line.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        var log = new Log();
        // The sink is created by its property initializer, which runs before this constructor
        // body, so it already exists here.
        log.AddSink(LogSink);
        var scenes = new SceneRegistry();
        scenes.Register("Screen", 0, _ => { });
        World = new World(new WorldOptions { Scenes = scenes, Log = log, Seed = 1 });
        Ui = UiSystem.Install(World);
        // Nothing else in this constructor supplies an input state, so this lookup has to come
        // after the interface is installed.
        Input = World.Services.Require<InputState>();
        World.Start("Screen");
    }

    public World World { get; }
    public UiSystem Ui { get; }
    public InputState Input { get; }
    public MemoryLogSink LogSink { get; } = new();

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0) =>
        World.CreateObject(name).AddComponent<Canvas>(c => c.sortOrder = sortOrder);

    public SceneObject Element(string name, Component parent, UiPlacement placement) => Element(name, parent.SceneObject, placement);

    public SceneObject Element(string name, SceneObject parent, UiPlacement placement)
    {
        SceneObject obj = World.CreateObject(name, parent.Transform);
        obj.AddUiRect(placement);
        return obj;
    }

    /// <summary>An image with a button and a press counter.</summary>
    public Button Button(string name, Component parent, UiPlacement placement, List<string>? presses = null) =>
        Button(name, parent.SceneObject, placement, presses);

    public Button Button(string name, SceneObject parent, UiPlacement placement, List<string>? presses = null)
    {
        SceneObject obj = Element(name, parent, placement);
        obj.AddComponent<Image>();
        Button button = obj.AddComponent<Button>();
        // The button's name is recorded at each press, so one list shared by several buttons shows
        // which were pressed and in what order. Without a list no listener is added.
        if (presses is not null) button.onClick.AddListener(() => presses.Add(name));
        return button;
    }

    public void Frame() => World.Step(1f / 60f);

    /// <summary>A click through the input state: down on one frame, up on the next.</summary>
    public void ClickThroughInput(Vector2 point)
    {
        // Position and button are set before the step so that one frame sees both. Release needs a
        // second frame, as a down and up within one step would leave only the final state.
        Input.SetMousePosition(point);
        Input.SetMouseButton(MouseButton.Left, true);
        Frame();
        Input.SetMouseButton(MouseButton.Left, false);
        Frame();
    }

    public UiElement ElementOf(Component component) => ElementOf(component.SceneObject);

    /// <summary>
    /// Reads the latest layout, so a frame must have run since the object was added. A negative
    /// index fails the test with the object's name.
    /// </summary>
    public UiElement ElementOf(SceneObject obj)
    {
        int index = Ui.Layout.IndexOf(obj);
        Assert.True(index >= 0, $"{obj.Name} was not laid out");
        return Ui.Layout.Elements[index];
    }

    /// <summary>
    /// Matches any part of a message, case included.
    /// </summary>
    public bool Logged(string fragment) => LogSink.Entries.Any(e => e.Message.Contains(fragment, StringComparison.Ordinal));
}
