using System.Numerics;

namespace HuntingGame.Platform.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set in code or by pressing and dragging
/// along the slider. The slider stretches its <see cref="fillRect"/> from the start edge to the value and
/// places its <see cref="handleRect"/> at the value, through their anchors.
/// </summary>
public sealed class Slider : Selectable
{
    private float min;
    private float max = 1f;
    private float current;

    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public UiRect? fillRect;
    public UiRect? handleRect;
    public ValueEvent<float> onValueChanged = new();

    public float minValue
    {
        get => min;
        set
        {
            min = value;
            Set(current, notify: true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, notify: true);
        }
    }

    /// <summary>The value, kept within the range (and whole when <see cref="wholeNumbers"/>); a change is announced.</summary>
    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at <see cref="minValue"/>.</summary>
    public float normalizedValue
    {
        get
        {
            float span = max - min;
            return span == 0f ? 0f : Math.Clamp((current - min) / span, 0f, 1f);
        }
        set => this.value = min + (max - min) * value;
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue)) return;
        newValue = Math.Clamp(newValue, MathF.Min(min, max), MathF.Max(min, max));
        if (wholeNumbers) newValue = MathF.Round(newValue);
        if (newValue == current) return;
        current = newValue;
        RefreshParts();
        if (notify) onValueChanged.Invoke(current);
    }

    internal override void Click(UiSystem ui) { }

    internal override void PointerAt(Vector2 normalizedPoint)
    {
        float along = direction switch
        {
            SliderDirection.LeftToRight => normalizedPoint.X,
            SliderDirection.RightToLeft => 1f - normalizedPoint.X,
            SliderDirection.BottomToTop => 1f - normalizedPoint.Y,
            _ => normalizedPoint.Y,
        };
        normalizedValue = Math.Clamp(along, 0f, 1f);
    }

    internal override void RefreshParts()
    {
        float n = normalizedValue;
        if (fillRect != null)
        {
            (float start, float end) = Reversed ? (1f - n, 1f) : (0f, n);
            if (Horizontal)
            {
                fillRect.anchorMin.X = start;
                fillRect.anchorMax.X = end;
            }
            else
            {
                fillRect.anchorMin.Y = start;
                fillRect.anchorMax.Y = end;
            }
        }
        if (handleRect != null)
        {
            float at = Reversed ? 1f - n : n;
            if (Horizontal) handleRect.anchorMin.X = handleRect.anchorMax.X = at;
            else handleRect.anchorMin.Y = handleRect.anchorMax.Y = at;
        }
    }

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    /// <summary>On the canvas (Y down) the value grows towards the right for left-to-right and upward for bottom-to-top.</summary>
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;

    protected internal override void OnCloned() => onValueChanged = onValueChanged.Copy();
}
