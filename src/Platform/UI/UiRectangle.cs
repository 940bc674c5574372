using System.Numerics;

namespace HuntingGame.Platform.UI;

/// <summary>An axis-aligned rectangle: top-left corner, width and height (Y down).</summary>
public readonly record struct UiRectangle(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the point lies inside; the right and bottom edges are outside.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < X + Width && point.Y < Y + Height;

    /// <summary>The rectangle with every coordinate multiplied (canvas units to screen pixels).</summary>
    public UiRectangle Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
