using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Platform.UI;

/// <summary>
/// One laid-out interface element, in canvas units: where its pivot lies, its own size, the scale and
/// on-screen rotation it inherits, what it shows and whether it takes clicks. Multiply by
/// <see cref="UiLayout.Scale"/> for screen pixels. Only the layout writes it, in place from one frame to the next.
/// </summary>
public struct UiElement
{
    public SceneObject Object { get; internal set; }

    /// <summary>Index of the parent element in <see cref="UiLayout.Elements"/>; -1 for a canvas.</summary>
    public int Parent { get; internal set; }

    public Canvas Canvas { get; internal set; }

    /// <summary>Where the pivot lies on the canvas.</summary>
    public Vector2 PivotPoint { get; internal set; }

    /// <summary>The element's own size, before <see cref="Scale"/>.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>The product of the local scales of the element and its parents.</summary>
    public Vector2 Scale { get; internal set; }

    public Vector2 Pivot { get; internal set; }

    /// <summary>Turn on screen in degrees, counterclockwise for positive angles (the sum of the chain's turns).</summary>
    public float Rotation { get; internal set; }

    /// <summary>The axis-aligned box around the drawn element (the element itself when it is not turned).</summary>
    public UiRectangle Bounds { get; internal set; }

    /// <summary>The product of the canvas groups' alphas above and on the element.</summary>
    public float Alpha { get; internal set; }

    /// <summary>False when a canvas group above or on the element forbids interaction.</summary>
    public bool Interactable { get; internal set; }

    /// <summary>False when a canvas group above or on the element lets clicks pass through.</summary>
    public bool BlocksRaycasts { get; internal set; }

    /// <summary>The enabled graphic of the element, if any.</summary>
    public Graphic? Graphic { get; internal set; }

    /// <summary>The enabled control of the element, if any.</summary>
    public Selectable? Selectable { get; internal set; }

    /// <summary>The drawn size: <see cref="Size"/> times <see cref="Scale"/>.</summary>
    public readonly Vector2 DrawnSize => Size * Scale;

    /// <summary>The colour to draw the graphic in: its colour, its control's tint and the groups' alpha.</summary>
    public readonly Colour DrawColour
    {
        get
        {
            if (Graphic is null) return Colour.Clear;
            Colour c = Graphic.color;
            Colour t = Graphic.Tint;
            return new Colour(c.R * t.R, c.G * t.G, c.B * t.B, c.A * t.A * Alpha);
        }
    }

    /// <summary>Whether a click on the element stops here: a raycast-target graphic, or any control.</summary>
    public readonly bool IsRaycastTarget => BlocksRaycasts && (Selectable is not null || Graphic is { raycastTarget: true });

    /// <summary>A canvas point in the element's rectangle, as fractions (0,0 top-left, 1,1 bottom-right).</summary>
    public readonly Vector2 ToNormalized(Vector2 canvasPoint)
    {
        Vector2 local = UiLayout.Turn(canvasPoint - PivotPoint, -Rotation);
        Vector2 drawn = DrawnSize;
        return new Vector2(drawn.X == 0f ? float.NaN : local.X / drawn.X, drawn.Y == 0f ? float.NaN : local.Y / drawn.Y) + Pivot;
    }

    public readonly bool Contains(Vector2 canvasPoint)
    {
        Vector2 n = ToNormalized(canvasPoint);
        return n.X >= 0f && n.X < 1f && n.Y >= 0f && n.Y < 1f;
    }

    /// <summary>A point of the element given as fractions of its rectangle, on the canvas.</summary>
    public readonly Vector2 PointAt(Vector2 normalized) => PivotPoint + UiLayout.Turn((normalized - Pivot) * DrawnSize, Rotation);

    /// <summary>
    /// Points the element at its object, canvas and parts, writing only the references that changed: most stay the
    /// same from frame to frame, and every reference written into the layout's list costs a write barrier.
    /// </summary>
    internal void Refer(SceneObject obj, Canvas canvas, Graphic? graphic, Selectable? selectable)
    {
        if (!ReferenceEquals(Object, obj)) Object = obj;
        if (!ReferenceEquals(Canvas, canvas)) Canvas = canvas;
        if (!ReferenceEquals(Graphic, graphic)) Graphic = graphic;
        if (!ReferenceEquals(Selectable, selectable)) Selectable = selectable;
    }
}
