namespace HuntingGame.Desktop.Text;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}

/// <summary>How a text sits in its box, and whether it wraps at the box's width.</summary>
public readonly record struct TextAlignment(HorizontalAlignment Horizontal, VerticalAlignment Vertical, bool Wrap)
{
    public static TextAlignment TopLeft => new(HorizontalAlignment.Left, VerticalAlignment.Top, false);

    public static TextAlignment Centered => new(HorizontalAlignment.Center, VerticalAlignment.Middle, false);

    public static TextAlignment Paragraph => new(HorizontalAlignment.Left, VerticalAlignment.Top, true);
}
