using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.UI;

/// <summary>
/// The root of an interface: every element below it is laid out on a canvas 720 units high whose width
/// follows the window's shape (a wider window gets more canvas width), scaled to the window by its height.
/// Canvases with a higher <see cref="sortOrder"/> draw (and take clicks) on top.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int sortOrder;

    /// <summary>Order of first layout, which breaks ties between canvases of the same sort order.</summary>
    internal long Sequence;

    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>The canvas size of the last layout (the reference size before the first).</summary>
    public Vector2 Size { get; internal set; } = ReferenceSize;

    /// <summary>Screen pixels per canvas unit for a window of <paramref name="screenSize"/> pixels.</summary>
    public static float ScaleFor(Vector2 screenSize) =>
        IsUsable(screenSize) ? screenSize.Y / ReferenceHeight : 1f;

    /// <summary>The canvas size, in canvas units, for a window of <paramref name="screenSize"/> pixels.</summary>
    public static Vector2 SizeFor(Vector2 screenSize) =>
        IsUsable(screenSize) ? new Vector2(screenSize.X * ReferenceHeight / screenSize.Y, ReferenceHeight) : ReferenceSize;

    /// <summary>A window pixel position as a canvas point (what the pointer feeds to the input state).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screenPoint, Vector2 screenSize) => screenPoint / ScaleFor(screenSize);

    /// <summary>A minimised or not yet sized window lays out as the reference canvas.</summary>
    private static bool IsUsable(Vector2 screenSize) =>
        float.IsFinite(screenSize.X) && float.IsFinite(screenSize.Y) && screenSize.X >= 1f && screenSize.Y >= 1f;

    internal override void ResetEngineState()
    {
        base.ResetEngineState();
        Sequence = 0;
    }
}
