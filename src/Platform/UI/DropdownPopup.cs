using System.Numerics;

namespace HuntingGame.Platform.UI;

/// <summary>
/// The open list of a drop-down, drawn above every canvas: one row per option, as wide and as high as the
/// drop-down, below it (above it when the list would run off the bottom of the canvas).
/// </summary>
public sealed class DropdownPopup
{
    private readonly UiLayout layout;

    internal DropdownPopup(UiLayout layout) => this.layout = layout;

    /// <summary>The drop-down whose options are open, or null.</summary>
    public Dropdown? Dropdown { get; private set; }

    public bool IsOpen => Dropdown is not null;

    public int Count => Dropdown?.options.Count ?? 0;

    /// <summary>The row under the pointer, or -1.</summary>
    public int HoveredItem { get; internal set; } = -1;

    /// <summary>The whole list on the canvas.</summary>
    public UiRectangle Bounds { get; private set; }

    public string ItemText(int index) => Dropdown is { } d && index >= 0 && index < d.options.Count ? d.options[index] : string.Empty;

    public UiRectangle ItemRect(int index)
    {
        float height = Count == 0 ? 0f : Bounds.Height / Count;
        return new UiRectangle(Bounds.X, Bounds.Y + index * height, Bounds.Width, height);
    }

    public void Open(Dropdown dropdown)
    {
        Dropdown = dropdown;
        HoveredItem = -1;
        Refresh();
    }

    public void Close()
    {
        Dropdown = null;
        HoveredItem = -1;
    }

    /// <summary>The row at a canvas point, or -1.</summary>
    internal int ItemAt(Vector2 canvasPoint)
    {
        if (!IsOpen || !Bounds.Contains(canvasPoint)) return -1;
        for (int i = 0; i < Count; i++)
        {
            if (ItemRect(i).Contains(canvasPoint)) return i;
        }
        return -1;
    }

    /// <summary>Follows the drop-down's place; closes when it is no longer shown or usable.</summary>
    internal void Refresh()
    {
        if (Dropdown is not { } dropdown) return;
        if (dropdown.IsDestroyed || !dropdown.IsInteractable())
        {
            Close();
            return;
        }
        int index = layout.IndexOf(dropdown.SceneObject);
        // Opened in code before its first layout: placed once it is laid out.
        if (index < 0) return;
        UiRectangle header = layout.Elements[index].Bounds;
        float total = header.Height * Count;
        float top = header.Bottom;
        float canvasHeight = layout.CanvasSize.Y;
        if (top + total > canvasHeight) top = header.Y - total >= 0f ? header.Y - total : MathF.Max(0f, canvasHeight - total);
        Bounds = new UiRectangle(header.X, top, header.Width, total);
    }
}
