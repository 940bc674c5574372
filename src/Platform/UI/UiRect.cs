using System.Numerics;
using HuntingGame.Platform.Engine;

namespace HuntingGame.Platform.UI;

/// <summary>
/// Where an interface element sits within its parent's rectangle, on the canvas (origin top-left, Y down):
/// anchors (0,0) are the parent's top-left corner and (1,1) its bottom-right. The element's size is the
/// anchors' span plus <see cref="sizeDelta"/>; its <see cref="pivot"/> sits at <see cref="anchoredPosition"/>
/// from the anchors' point at the pivot's fraction. Positive Y moves an element down.
/// <para>The object's own transform adds to this: its local scale (X, Y) scales the element about its pivot, and
/// its rotation about Z turns it about its pivot, counterclockwise on screen for positive angles.</para>
/// <para>An element without a UiRect covers its whole parent.</para>
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>A fixed-size element centred in its parent, moved by <paramref name="offset"/>.</summary>
    public static UiPlacement Centered(Vector2 size, Vector2 offset = default) =>
        new(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), offset, size);

    /// <summary>Covers the parent, inset by the same margin on every side.</summary>
    public static UiPlacement Stretch(float margin = 0f) => Stretch(margin, margin, margin, margin);

    /// <summary>Covers the parent, inset by the given margins.</summary>
    public static UiPlacement Stretch(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new((left - right) * 0.5f, (top - bottom) * 0.5f), new(-(left + right), -(top + bottom)));

    /// <summary>
    /// A fixed-size element pinned to one point of its parent: for example anchor and pivot (1,1) with position
    /// (-20,-20) puts it 20 units in from the bottom-right corner.
    /// </summary>
    public static UiPlacement Anchored(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        new(anchor, anchor, pivot, position, size);

    /// <summary>A strip along the full width of the parent at the top (anchor Y 0) or bottom (anchor Y 1).</summary>
    public static UiPlacement HorizontalStrip(float anchorY, float height, float offsetY = 0f) =>
        new(new(0f, anchorY), new(1f, anchorY), new(0.5f, anchorY), new(0f, offsetY), new(0f, height));

    public void Set(UiPlacement placement)
    {
        anchorMin = placement.AnchorMin;
        anchorMax = placement.AnchorMax;
        pivot = placement.Pivot;
        anchoredPosition = placement.AnchoredPosition;
        sizeDelta = placement.SizeDelta;
    }

    /// <summary>
    /// The element's own rectangle relative to its pivot, in its own (unscaled) units: X and Y are the
    /// top-left corner's offset from the pivot. Uses the parents' rectangles and the canvas size of the last layout.
    /// </summary>
    public UiRectangle Rect
    {
        get
        {
            Vector2 size = SizeWithin(ParentSize(Transform));
            return new UiRectangle(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The element's size for a parent of <paramref name="parentSize"/>.</summary>
    public Vector2 SizeWithin(Vector2 parentSize) => (anchorMax - anchorMin) * parentSize + sizeDelta;

    private static Vector2 ParentSize(Transform element)
    {
        Transform? parent = element.Parent;
        if (parent is null) return Vector2.Zero;
        SceneObject obj = parent.SceneObject;
        if (obj.GetComponent<Canvas>() is { } canvas && IsRootCanvas(canvas)) return canvas.Size;
        return obj.GetComponent<UiRect>() is { } rect ? rect.SizeWithin(ParentSize(parent)) : ParentSize(parent);
    }

    internal static bool IsRootCanvas(Canvas canvas)
    {
        for (Transform? t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is not null) return false;
        }
        return true;
    }
}

/// <summary>The five numbers of a <see cref="UiRect"/>, made by its one-line layout helpers.</summary>
public readonly record struct UiPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta);

public static class UiRectExtensions
{
    /// <summary>Adds a <see cref="UiRect"/> with the given placement: <c>obj.AddUiRect(UiRect.Centered(new(200, 60)))</c>.</summary>
    public static UiRect AddUiRect(this SceneObject obj, UiPlacement placement) =>
        obj.AddComponent<UiRect>(r => r.Set(placement));
}
