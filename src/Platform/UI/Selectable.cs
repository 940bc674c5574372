using System.Numerics;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Rendering;

namespace HuntingGame.Platform.UI;

/// <summary>
/// A control the player clicks (button, slider, drop-down, toggle). Its element takes clicks over its whole
/// rectangle, and so does any raycast-target graphic below it. A control that is not interactable (its own
/// flag, a disabled component, or a canvas group above it) still stops the click but does nothing, and tints
/// its target graphic with <see cref="disabledColor"/>.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool interactable = true;

    /// <summary>The graphic tinted by the control's state; null means the graphic on the control's own object.</summary>
    public Graphic? targetGraphic;

    public Colour normalColor = Colour.White;
    public Colour highlightedColor = new(0.96f, 0.96f, 0.96f);
    public Colour pressedColor = new(0.78f, 0.78f, 0.78f);
    public Colour disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer is over the control (for the renderer's hover look).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on the control and is still held.</summary>
    public bool IsPressed { get; internal set; }

    public Graphic? TargetGraphic => targetGraphic ?? GetComponent<Graphic>();

    /// <summary>Whether a click would work now: its flag, an active and enabled component, and no canvas group forbidding it.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, interactable: false }) return false;
        }
        return true;
    }

    /// <summary>The tint of the control's state, given whether its canvas groups allow interaction.</summary>
    internal Colour TintFor(bool groupsInteractable)
    {
        if (!interactable || !groupsInteractable) return disabledColor;
        if (IsPressed) return pressedColor;
        return IsHovered ? highlightedColor : normalColor;
    }

    /// <summary>A completed click: pointer down and up on the control.</summary>
    internal abstract void Click(UiSystem ui);

    /// <summary>The pointer went down, or moved while held, at a point of the control's rectangle (0..1, Y down).</summary>
    internal virtual void PointerAt(Vector2 normalizedPoint) { }

    /// <summary>Brings the control's parts in line with its state before they are laid out.</summary>
    internal virtual void RefreshParts() { }

    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
    }
}
