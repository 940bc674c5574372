using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.Input;

/// <summary>
/// Keyboard and mouse as the game sees them in the current frame. Backends, scripts and tests feed it at any
/// time; what they feed shows from the next <see cref="BeginFrame"/> on (the <see cref="InputSystem"/> calls it
/// at the start of every frame), so a key pressed and released between two frames still shows both edges.
/// </summary>
public sealed class InputState
{
    /// <summary>Drag-to-axis factor of the touch-input axes "Mouse X" and "Mouse Y".</summary>
    public const float DragAxisScale = 0.1f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<MouseButton>().Length;

    private readonly Log? log;
    private readonly HashSet<string> warnedAxes = new(StringComparer.Ordinal);
    private readonly Channel keys = new(KeyCount);
    private readonly Channel buttons = new(ButtonCount);
    private Vector2 pendingPosition;
    private Vector2 pendingDelta;
    private float pendingWheel;

    public InputState(Log? log = null) => this.log = log;

    public bool GetKey(Key key) => keys.Held((int)key);
    public bool GetKeyDown(Key key) => keys.Down((int)key);
    public bool GetKeyUp(Key key) => keys.Up((int)key);

    public bool GetMouseButton(MouseButton button) => buttons.Held((int)button);
    public bool GetMouseButtonDown(MouseButton button) => buttons.Down((int)button);
    public bool GetMouseButtonUp(MouseButton button) => buttons.Up((int)button);

    /// <summary>True while any mouse button is held.</summary>
    public bool AnyMouseButton => buttons.AnyHeld;

    /// <summary>Pointer position on the canvas (720 units high, origin top-left, Y down).</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>This frame's pointer movement in screen pixels; keeps working while the cursor is locked.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>This frame's wheel steps, positive away from the player.</summary>
    public float Wheel { get; private set; }

    /// <summary>What the game wants: a locked, hidden cursor while playing, a free one while a panel is up.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>
    /// A named axis: "Horizontal" (A/D, Left/Right) and "Vertical" (S/W, Down/Up) from -1 to 1; "Mouse X" and
    /// "Mouse Y" follow a drag (movement × 0.1 while a mouse button is held, up positive, 0 otherwise);
    /// "Mouse ScrollWheel" is the wheel × 0.1. An unknown name reads 0 and is reported once.
    /// </summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Horizontal":
                return KeyAxis(Key.A, Key.Left, Key.D, Key.Right);
            case "Vertical":
                return KeyAxis(Key.S, Key.Down, Key.W, Key.Up);
            case "Mouse X":
                return AnyMouseButton ? MouseDelta.X * DragAxisScale : 0f;
            case "Mouse Y":
                return AnyMouseButton ? -MouseDelta.Y * DragAxisScale : 0f;
            case "Mouse ScrollWheel":
                return Wheel * DragAxisScale;
            default:
                if (warnedAxes.Add(name ?? string.Empty)) log?.Warning($"Unknown input axis \"{name}\"; it reads 0.");
                return 0f;
        }
    }

    private float KeyAxis(Key negative, Key negativeAlt, Key positive, Key positiveAlt)
    {
        float value = 0f;
        if (GetKey(negative) || GetKey(negativeAlt)) value -= 1f;
        if (GetKey(positive) || GetKey(positiveAlt)) value += 1f;
        return value;
    }

    // ---- Feeding side: the desktop backend, the script player and tests ----

    /// <summary>Starts a frame: everything fed since the last call becomes this frame's state, edges and deltas.</summary>
    public void BeginFrame()
    {
        keys.Apply();
        buttons.Apply();
        MousePosition = pendingPosition;
        MouseDelta = pendingDelta;
        Wheel = pendingWheel;
        pendingDelta = Vector2.Zero;
        pendingWheel = 0f;
    }

    public void SetKey(Key key, bool down)
    {
        if (key != Key.None) keys.Set((int)key, down);
    }

    public void SetMouseButton(MouseButton button, bool down) => buttons.Set((int)button, down);

    public void SetMousePosition(Vector2 canvasPosition)
    {
        if (float.IsFinite(canvasPosition.X) && float.IsFinite(canvasPosition.Y)) pendingPosition = canvasPosition;
    }

    public void AddMouseDelta(Vector2 pixels)
    {
        if (float.IsFinite(pixels.X) && float.IsFinite(pixels.Y)) pendingDelta += pixels;
    }

    public void AddWheel(float steps)
    {
        if (float.IsFinite(steps)) pendingWheel += steps;
    }

    /// <summary>Held flags and the edges of one set of buttons: fed values and the frame's view of them.</summary>
    private sealed class Channel
    {
        private readonly bool[] pendingHeld;
        private readonly bool[] pendingDown;
        private readonly bool[] pendingUp;
        private readonly bool[] held;
        private readonly bool[] down;
        private readonly bool[] up;

        public Channel(int count)
        {
            pendingHeld = new bool[count];
            pendingDown = new bool[count];
            pendingUp = new bool[count];
            held = new bool[count];
            down = new bool[count];
            up = new bool[count];
        }

        public bool AnyHeld => Array.IndexOf(held, true) >= 0;

        public bool Held(int index) => (uint)index < (uint)held.Length && held[index];
        public bool Down(int index) => (uint)index < (uint)down.Length && down[index];
        public bool Up(int index) => (uint)index < (uint)up.Length && up[index];

        public void Set(int index, bool isDown)
        {
            if ((uint)index >= (uint)pendingHeld.Length || pendingHeld[index] == isDown) return;
            pendingHeld[index] = isDown;
            if (isDown) pendingDown[index] = true;
            else pendingUp[index] = true;
        }

        public void Apply()
        {
            Array.Copy(pendingHeld, held, held.Length);
            Array.Copy(pendingDown, down, down.Length);
            Array.Copy(pendingUp, up, up.Length);
            Array.Clear(pendingDown);
            Array.Clear(pendingUp);
        }
    }
}
