using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Input;

namespace HuntingGame.Platform.UI;

/// <summary>
/// The interface's frame work, in <see cref="FramePhase.Input"/> right after the input system: lays out
/// every canvas, finds what the pointer is over and turns the left mouse button into clicks on controls. A
/// control is clicked when the button goes down and comes up on it; its operations run then, on the main
/// thread. While the cursor is locked (playing) the pointer does not reach the interface, and the interface is
/// laid out only at the end of the frame (or at once after a scene load), which is what the renderer draws: after
/// every behaviour of the frame.
/// </summary>
public sealed class UiSystem : IFrameSystem, IButtonPresser
{
    private readonly World world;
    private readonly InputState input;
    private Selectable? pressed;
    private Selectable? hovered;
    private int pressedItem = -1;
    private bool pressClaimed;
    private int laidOutScene = -1;
    private Vector2 laidOutScreen;

    public UiSystem(World world, InputState input)
    {
        this.world = world;
        this.input = input;
        Popup = new DropdownPopup(Layout);
    }

    /// <summary>Gives the world its interface (and its input, when missing), once; returns the world's interface.</summary>
    public static UiSystem Install(World world)
    {
        if (world.Services.Get<UiSystem>() is { } installed) return installed;
        InputState input = InputSystem.Install(world);
        var ui = new UiSystem(world, input);
        world.Services.Add(ui);
        world.Services.Add<IButtonPresser>(ui);
        world.AddSystem(FramePhase.Input, ui);
        world.AddSystem(FramePhase.EndOfFrame, new EndOfFrameLayout(ui));
        return ui;
    }

    public UiLayout Layout { get; } = new();

    /// <summary>The open drop-down list, drawn over everything.</summary>
    public DropdownPopup Popup { get; }

    /// <summary>The window's size in pixels; the desktop sets it every frame.</summary>
    public Vector2 ScreenSize { get; set; } = Canvas.ReferenceSize;

    /// <summary>
    /// Asked first about every click on the canvas; true claims it, so the interface beneath gets nothing
    /// (a full-screen ad covering the game).
    /// </summary>
    public Func<Vector2, bool>? ClickInterceptor { get; set; }

    /// <summary>The pointer is over the interface, or the current press belongs to it: gameplay must not shoot.</summary>
    public bool IsPointerOverUi { get; private set; }

    public void Run(World _)
    {
        if (input.CursorLocked)
        {
            ReleasePointer();
            SetHovered(null);
            IsPointerOverUi = false;
            // The pointer does not reach the interface: last frame's closing layout stands until this frame's,
            // unless a new scene or window size came in between.
            if (!IsLayoutCurrent) LayOut();
        }
        else
        {
            LayOut();
            TrackPointer(input.MousePosition);
        }
        Layout.ApplyTints();
    }

    private bool IsLayoutCurrent => laidOutScene == world.Scenes.ActiveHandle && laidOutScreen == ScreenSize;

    private void LayOut()
    {
        Layout.Update(world, ScreenSize);
        laidOutScene = world.Scenes.ActiveHandle;
        laidOutScreen = ScreenSize;
        Popup.Refresh();
    }

    private void TrackPointer(Vector2 point)
    {
        bool down = input.GetMouseButtonDown(MouseButton.Left);
        bool up = input.GetMouseButtonUp(MouseButton.Left);
        bool held = input.GetMouseButton(MouseButton.Left);
        bool claimed = pressClaimed;
        if (up && down && held)
        {
            // Released and pressed again within one frame.
            PointerUp(point);
            PointerDown(point);
        }
        else
        {
            if (down) PointerDown(point);
            claimed |= pressClaimed;
            if (held && !down && pressed is Slider) Drag(point);
            if (up) PointerUp(point);
        }
        claimed |= pressClaimed;

        int hit = Layout.HitTest(point);
        bool overPopup = Popup.IsOpen && Popup.Bounds.Contains(point);
        Popup.HoveredItem = Popup.ItemAt(point);
        int control = overPopup || hit < 0 ? -1 : Layout.ControlOf(hit);
        SetHovered(control < 0 ? null : Layout.Elements[control].Selectable);
        IsPointerOverUi = claimed || hit >= 0 || overPopup;
    }

    /// <summary>
    /// A click at a canvas point, pressed and released at once, on the current scene (laid out afresh first).
    /// True when a control or the click interceptor took it.
    /// </summary>
    public bool Click(Vector2 canvasPoint)
    {
        LayOut();
        bool intercepted = PointerDown(canvasPoint) == DownResult.Intercepted;
        bool clicked = PointerUp(canvasPoint);
        return intercepted || clicked;
    }

    /// <summary>
    /// Presses the active, interactable button (or toggle, or drop-down) on an object of that name, as a click
    /// would; logs a warning and returns false when there is none.
    /// </summary>
    public bool Press(string objectName)
    {
        Selectable? blocked = null;
        foreach (Selectable control in world.FindObjectsOfType<Selectable>())
        {
            if (control is Slider || control.SceneObject.Name != objectName) continue;
            if (!control.IsInteractable())
            {
                blocked = control;
                continue;
            }
            RunClick(control);
            return true;
        }
        world.Log.Warning(blocked is null
            ? $"No active button named \"{objectName}\" to press."
            : $"The button \"{objectName}\" is not interactable; it was not pressed.");
        return false;
    }

    private enum DownResult
    {
        Missed,
        OnInterface,
        Intercepted,
    }

    private DownResult PointerDown(Vector2 point)
    {
        ReleasePointer();
        if (ClickInterceptor is { } interceptor && interceptor(point))
        {
            pressClaimed = true;
            return DownResult.Intercepted;
        }
        if (Popup.IsOpen)
        {
            // A press on a row picks it on release; anywhere else it only closes the list.
            pressedItem = Popup.ItemAt(point);
            if (pressedItem < 0) Popup.Close();
            pressClaimed = true;
            return DownResult.OnInterface;
        }
        int hit = Layout.HitTest(point);
        if (hit < 0) return DownResult.Missed;
        pressClaimed = true;
        int index = Layout.ControlOf(hit);
        if (index < 0) return DownResult.OnInterface;
        UiElement element = Layout.Elements[index];
        Selectable control = element.Selectable!;
        if (!element.Interactable || !control.interactable) return DownResult.OnInterface;
        pressed = control;
        control.IsPressed = true;
        PointAt(control, element, point);
        return DownResult.OnInterface;
    }

    private void Drag(Vector2 point)
    {
        Selectable control = pressed!;
        int index = Layout.IndexOf(control.SceneObject);
        if (index >= 0) PointAt(control, Layout.Elements[index], point);
    }

    /// <summary>Ends the press; true when it completed a click on a control or a drop-down row.</summary>
    private bool PointerUp(Vector2 point)
    {
        bool clicked = false;
        if (pressedItem >= 0 && Popup.Dropdown is { } dropdown)
        {
            if (Popup.ItemAt(point) == pressedItem)
            {
                Popup.Close();
                Guard(dropdown, pressedItem, static (d, item) => ((Dropdown)d).value = item);
                clicked = true;
            }
        }
        if (pressed is { } control)
        {
            int hit = Layout.HitTest(point);
            int index = hit < 0 ? -1 : Layout.ControlOf(hit);
            if (index >= 0 && ReferenceEquals(Layout.Elements[index].Selectable, control) && control.IsInteractable())
            {
                RunClick(control);
                clicked = true;
            }
        }
        ReleasePointer();
        return clicked;
    }

    private void ReleasePointer()
    {
        if (pressed is not null) pressed.IsPressed = false;
        pressed = null;
        pressedItem = -1;
        pressClaimed = false;
    }

    private void SetHovered(Selectable? control)
    {
        if (ReferenceEquals(hovered, control)) return;
        if (hovered is not null) hovered.IsHovered = false;
        hovered = control;
        if (control is not null) control.IsHovered = true;
    }

    private void PointAt(Selectable control, in UiElement element, Vector2 point) =>
        Guard(control, element.ToNormalized(point), static (c, at) => c.PointerAt(at));

    private void RunClick(Selectable control) => Guard(control, this, static (c, ui) => c.Click(ui));

    /// <summary>Runs a control's reaction; a failing listener is logged and the game goes on.</summary>
    private void Guard<T>(Selectable control, T argument, Action<Selectable, T> reaction)
    {
        try
        {
            reaction(control, argument);
        }
        catch (Exception e)
        {
            world.Log.Error($"{control.GetType().Name} '{control.SceneObject.Name}' failed: {e}");
        }
    }

    /// <summary>The layout the renderer draws: after every update, routine and destroy of the frame.</summary>
    private sealed class EndOfFrameLayout(UiSystem ui) : IFrameSystem
    {
        public void Run(World world)
        {
            ui.LayOut();
            ui.Layout.ApplyTints();
        }
    }
}
